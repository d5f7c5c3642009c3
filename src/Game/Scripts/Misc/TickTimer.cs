using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>
/// Countdown in seconds of frame time. Stands still while the clock is not trusted
/// (<see cref="Globals.WaitingForTime"/>); offline time is added by the owner or, once subscribed, by the idle manager.
/// </summary>
public class TickTimer : IDisposable
{
    private IdleManager? idleManager;

    public TickTimer(double totalSeconds)
    {
        TotalSeconds = totalSeconds;
    }

    public double TotalSeconds { get; set; }

    /// <summary>May run past <see cref="TotalSeconds"/>; never clamped.</summary>
    public double SecondsElapsed { get; set; }

    public double SecondsLeft => TotalSeconds - SecondsElapsed;

    public bool HasEnded => SecondsElapsed >= TotalSeconds;

    public void SetTimer(double totalSeconds, double elapsedSeconds)
    {
        TotalSeconds = totalSeconds;
        SecondsElapsed = elapsedSeconds;
    }

    public bool Tick() => Tick(GameTime.DeltaTime);

    public bool Tick(double deltaTime)
    {
        if (Globals.WaitingForTime) return false;
        SecondsElapsed += deltaTime;
        return true;
    }

    public bool HasEndedElseTick() => HasEndedElseTick(GameTime.DeltaTime);

    /// <summary>Tests before ticking, so a per-frame poll reports the end one poll after the tick that reached it.</summary>
    public bool HasEndedElseTick(double deltaTime)
    {
        if (HasEnded) return true;
        Tick(deltaTime);
        return false;
    }

    public TimeSpan GetTotalTime() => TimeSpan.FromSeconds(TotalSeconds);

    public TimeSpan GetTimeElapsed() => TimeSpan.FromSeconds(SecondsElapsed);

    public TimeSpan GetTimeLeft() => TimeSpan.FromSeconds(SecondsLeft);

    public TimeSpan GetRoundedTimeLeft() => TimeSpan.FromSeconds(MathF.Ceiling((float)SecondsLeft));

    /// <summary>A zero-length timer is complete, so it reads 1 rather than 0/0.</summary>
    public float GetPercentElapsed()
    {
        if (TotalSeconds <= 0) return 1f;
        return (float)Math.Clamp(SecondsElapsed / TotalSeconds, 0, 1);
    }

    public float GetPercentLeft() => 1f - GetPercentElapsed();

    /// <summary>Offline catch-up: counts even while the clock is not trusted, since that is exactly when it is applied.</summary>
    public void OnLoadIdle(TimeSpan elapsedTime) => SecondsElapsed += elapsedTime.TotalSeconds;

    /// <summary>Listens to the idle manager's offline time; a second call does not make it count twice.</summary>
    public void SubscribeToIdleEvents()
    {
        UnsubscribeFromIdleEvents();
        if (IdleManager.Instance is not { } manager) return;
        manager.OnLoadIdle += OnLoadIdle;
        idleManager = manager;
    }

    public void UnsubscribeFromIdleEvents()
    {
        if (idleManager is null) return;
        idleManager.OnLoadIdle -= OnLoadIdle;
        idleManager = null;
    }

    /// <summary>Releases the timer: it stops hearing offline time, unless the whole scene is going anyway.</summary>
    public void Dispose()
    {
        if (!Globals.IsQuittingOrReloading) UnsubscribeFromIdleEvents();
        GC.SuppressFinalize(this);
    }
}

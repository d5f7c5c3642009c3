using System.Numerics;
using Quarrowmere.Engine.Input;

namespace Quarrowmere.Desktop.Scripting;

public sealed record WaitStep(TimeSpan Span) : IScriptStep
{
    public bool Run(GameSession session) => session.RunFor(Span);
}

public sealed record FramesStep(int Count) : IScriptStep
{
    public bool Run(GameSession session) => session.RunFrames(Count);
}

/// <summary>A key goes down for one frame and comes up the next.</summary>
public sealed record PressStep(Key Key) : IScriptStep
{
    public bool Run(GameSession session)
    {
        session.Queue(s =>
        {
            s.KeysDown.Add(Key);
            s.KeysPressed.Add(Key);
        });
        session.Queue(s =>
        {
            s.KeysDown.Remove(Key);
            s.KeysReleased.Add(Key);
        });
        return session.RunFrames(2);
    }
}

/// <summary>The pointer presses at a pixel point for one frame and lifts there the next.</summary>
public sealed record ClickPointStep(Vector2 Point) : IScriptStep
{
    public bool Run(GameSession session)
    {
        session.Queue(s =>
        {
            s.PointerPosition = Point;
            s.ButtonsDown.Add(PointerButton.Primary);
        });
        session.Queue(s =>
        {
            s.PointerPosition = Point;
            s.ButtonsDown.Remove(PointerButton.Primary);
        });
        return session.RunFrames(2);
    }
}

/// <summary>The pointer presses at one point, moves to the other in even steps over the time (one a frame at 60 frames a second) and lifts there.</summary>
public sealed record DragStep(Vector2 From, Vector2 To, TimeSpan Span) : IScriptStep
{
    public bool Run(GameSession session)
    {
        int moves = Math.Max(1, (int)Math.Round(Span.TotalSeconds * 60));
        session.Queue(s =>
        {
            s.PointerPosition = From;
            s.ButtonsDown.Add(PointerButton.Primary);
        });
        for (int i = 1; i <= moves; i++)
        {
            Vector2 at = Vector2.Lerp(From, To, (float)i / moves);
            // Held in every frame: the window's own mouse reports the button up under a script.
            session.Queue(s =>
            {
                s.PointerPosition = at;
                s.ButtonsDown.Add(PointerButton.Primary);
            });
        }
        session.Queue(s =>
        {
            s.PointerPosition = To;
            s.ButtonsDown.Remove(PointerButton.Primary);
        });
        return session.RunFrames(moves + 2);
    }
}

/// <summary>The wheel turns by the amount over a pixel point for one frame (negative turns towards the player).</summary>
public sealed record WheelStep(Vector2 Point, float Amount) : IScriptStep
{
    public bool Run(GameSession session)
    {
        session.Queue(s =>
        {
            s.PointerPosition = Point;
            s.WheelDelta = Amount;
        });
        return session.RunFrames(2);
    }
}

public sealed record ScreenshotStep(string Path) : IScriptStep
{
    public bool Run(GameSession session) =>
        session.Screenshot(Path) ? true : throw new ScriptException($"Could not write the screenshot {Path}");
}

public sealed class ScriptException(string message) : Exception(message);

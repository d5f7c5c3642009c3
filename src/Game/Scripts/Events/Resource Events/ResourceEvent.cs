/*
 * Drives a clickable bubble from placement to removal. Init places it and starts the float; a
 * click runs through OnEventClicked to StartEvent, which tells the manager, plays the clip and
 * calls OnStartEvent, by default hiding the bubble. StopEvent reports the end and destroys the
 * object.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A bubble on the map; a click starts its event.</summary>
public abstract class ResourceEvent : SceneComponent, IPointerClickHandler
{
    public float hoverDistance = 0.25f;
    public float hoverTime = 2f;
    public ClipType clipToPlay = ClipType.None;

    public bool HasStarted { get; private set; }

    protected static ResourceEventManager? Manager => ResourceEventManager.Instance;

    protected override void Start() => Setup();

    public virtual void Setup() { }

    public void OnPointerClick(PointerEventData data) => OnEventClicked();

    public virtual void OnEventClicked() => StartEvent();

    public virtual void StartEvent()
    {
        // HasStarted is never reset, so a second click or call ends here.
        if (HasStarted) return;
        HasStarted = true;
        Manager?.ResourceEventStarted(this);
        AudioManager.Instance?.PlayOneShot(GetClipType(), 1);
        OnStartEvent();
    }

    public virtual ClipType GetClipType() => ClipType.CoinSell;

    public virtual void OnStartEvent() => HideBubble();

    public void Init(Vector3 position)
    {
        Transform.Position = position;
        // With -1 loops and Yoyo the bubble floats endlessly between position.Y and, by default,
        // 0.25 above it, two seconds each way.
        Transform.TweenMoveY(position.Y + hoverDistance, hoverTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        PlaySound();
    }

    public void HideBubble() => SceneObject.SetActive(false);

    public void StopEvent()
    {
        Manager?.ResourceEventStopped(this);
        // An object already destroyed is skipped, yet the manager has still been told of the stop.
        if (this.IsAlive()) SceneObject.Destroy(SceneObject);
    }

    // The appearance sound comes from where the bubble floats.
    public void PlaySound()
    {
        if (clipToPlay != ClipType.None)
            AudioManager.Instance?.PlayAtLocation(clipToPlay, new Vector2(Transform.Position.X, Transform.Position.Y), 1);
    }
}

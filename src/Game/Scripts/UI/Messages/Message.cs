using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Messages;

/// <summary>
/// One banner: fades in, holds, fades out, then frees its place's slot and goes. A banner about a map object
/// carries a magnifier that pans the camera there and fades the banner out early.
/// </summary>
public sealed class Message : SceneComponent
{
    public const float BackgroundAlpha = 0.65f;
    public const float PanSeconds = 0.5f;

    public Image? background;
    public Label? messageText;
    public Button? magnifyingGlass;
    public Image? magnifyingGlassImage;
    public float fadeInTime = 0.4f;
    public float fadeOutTime = 0.7f;
    public float secondsOnScreen;

    private Sequence? mainSequence;
    private bool fadedOut;
    private bool fadingEarly;

    public MessageLocation MessageLocation { get; set; }

    /// <summary>The text as the caller gave it, before any shaping for display.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Faded out: its slot is free, only its object is still about to go.</summary>
    public bool FadedOut => fadedOut;

    public SceneObject? Context { get; set; }

    public Action<MessageLocation>? OnMessageFadeOut { get; set; }

    protected override void Awake()
    {
        if (magnifyingGlass is not null) magnifyingGlass.OnClick += OnMagnifierClicked;
    }

    public void Init(string message, float secondsOnScreen)
    {
        Text = message;
        messageText?.SetLocText(message);
        foreach (Graphic? graphic in Graphics()) SetAlpha(graphic, 0);
        this.secondsOnScreen = secondsOnScreen;
    }

    public void ShowMessage()
    {
        SceneObject.SetActive(true);
        mainSequence = Tween.Sequence();
        bool first = true;
        foreach ((Graphic? graphic, float alpha) in Targets())
        {
            if (graphic is null) continue;
            Sequence lane = Tween.Sequence()
                .Append(graphic.TweenFade(alpha, fadeInTime))
                .AppendInterval(secondsOnScreen)
                .Append(graphic.TweenFade(0, fadeOutTime));
            if (first) mainSequence.Append(lane);
            else mainSequence.Join(lane);
            first = false;
        }
        Finish(mainSequence);
    }

    public void OnMagnifierClicked()
    {
        // A second click while the early fade runs must not free the slot twice.
        if (fadingEarly || fadedOut) return;
        fadingEarly = true;
        PanToContext();
        mainSequence?.Kill(complete: false);
        mainSequence = Tween.Sequence();
        bool first = true;
        foreach (Graphic? graphic in Graphics())
        {
            if (graphic is null) continue;
            Tween fade = graphic.TweenFade(0, fadeOutTime);
            if (first) mainSequence.Append(fade);
            else mainSequence.Join(fade);
            first = false;
        }
        Finish(mainSequence);
    }

    public void OnFadeOut()
    {
        if (fadedOut) return;
        fadedOut = true;
        OnMessageFadeOut?.Invoke(MessageLocation);
    }

    public void Destroy() => SceneObject.Destroy(SceneObject);

    private void Finish(Sequence sequence) =>
        sequence.AppendCallback(OnFadeOut).OnComplete(Destroy).SetLink(SceneObject);

    private void PanToContext()
    {
        if (Context is not { } context || !context.IsAlive() || PanAndZoom.Instance is not { } camera) return;
        Location? place = context.GetComponent<Location>() ?? context.GetComponentInChildren<Location>(true);
        camera.PanCameraTo(place is not null ? place.GetMainSpriteBoundsCenter() : context.Transform.Position, PanSeconds);
    }

    private IEnumerable<(Graphic? Graphic, float Alpha)> Targets()
    {
        yield return (background, BackgroundAlpha);
        yield return (messageText, 1);
        yield return (magnifyingGlassImage, 1);
    }

    private IEnumerable<Graphic?> Graphics() => Targets().Select(t => t.Graphic);

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is not null) graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}

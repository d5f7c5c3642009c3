/*
 * Builds two paused sequences in Awake, one spreading the ornaments and one clearing the dim tint,
 * then runs them forward in EnableChest and backwards in DisableChest. The glow object is simply
 * switched on and off alongside. Image and label references must be set before Awake, since the
 * tweens are made from whatever is there; missing ones are skipped.
 */
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One chest's tab: dimmed and tinted while another chest is in front, bright with its ornaments spread while its own is.</summary>
public sealed class ChestViewTab : SceneComponent
{
    public const float OrnamentSpread = 1.25f;

    public Label? label;
    public Image? leftOrnament, rightOrnament, middle, main;
    public SceneObject? blinkiesFX;
    public Sequence? chestTabColorSequence;
    public Sequence? ornamentMoveSequence;
    public Color tabDisabledColor = new(0.55f, 0.5f, 0.45f, 1);
    public float tabAnimationDuration = 0.2f;
    public Color tintColor = Color.White;
    public float tintFactor = 0.5f;

    private IEnumerable<Image> Images => new[] { leftOrnament, rightOrnament, middle, main }.OfType<Image>();

    protected override void Awake()
    {
        foreach (Image image in Images)
        {
            // The dim look is applied before the tweens are built, as it is the state that playing
            // backwards returns to.
            image.Color = tabDisabledColor;
            image.Material = UiMaterial.Tint;
            image.EffectFactor = tintFactor;
        }
        if (label is not null) label.Color = tabDisabledColor;

        // Both sequences stay alive, paused, to be played forward and back on every change of chest.
        ornamentMoveSequence = Tween.Sequence();
        foreach (Image ornament in new[] { leftOrnament, rightOrnament }.OfType<Image>())
        {
            RectTransform rect = ornament.RectTransform;
            // Scaling the offset from the anchor keeps its sign, so each ornament moves outwards:
            // -118 goes to -147.5 and 118 to 147.5.
            float spreadX = rect.AnchoredPosition.X * OrnamentSpread;
            ornamentMoveSequence.Join(rect.TweenAnchorPos(new Vector2(spreadX, rect.AnchoredPosition.Y), tabAnimationDuration));
        }
        chestTabColorSequence = Tween.Sequence();
        foreach (Image image in Images)
        {
            chestTabColorSequence.Join(image.TweenColor(tintColor, tabAnimationDuration));
            // Fades the tint effect from tintFactor to 0. The loop variable is new on each pass,
            // so each pair of lambdas keeps its own image.
            chestTabColorSequence.Join(Tween.To(() => image.EffectFactor, value => image.EffectFactor = value, 0, tabAnimationDuration));
        }
        if (label is not null) chestTabColorSequence.Join(label.TweenColor(tintColor, tabAnimationDuration));
        foreach (Sequence sequence in new[] { ornamentMoveSequence, chestTabColorSequence })
        {
            // A sequence that killed itself on finishing could not be played back again.
            sequence.SetAutoKill(false);
            sequence.Pause();
        }
        blinkiesFX?.SetActive(false);
    }

    public void EnableChest()
    {
        ornamentMoveSequence?.PlayForward();
        chestTabColorSequence?.PlayForward();
        blinkiesFX?.SetActive(true);
    }

    public void DisableChest()
    {
        // Reverses the same sequences, so a change of chest in mid-animation turns back from where
        // it stands.
        ornamentMoveSequence?.PlayBackwards();
        chestTabColorSequence?.PlayBackwards();
        blinkiesFX?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // With auto-kill off, the sequences have to be ended by hand, or they could outlive the
        // images they write to.
        ornamentMoveSequence?.Kill();
        chestTabColorSequence?.Kill();
    }
}

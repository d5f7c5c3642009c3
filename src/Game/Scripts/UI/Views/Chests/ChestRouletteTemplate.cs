/*
 * Assembles the whole roulette screen in one call to Build and hands back the ChestRoulette with
 * its references filled in. Build creates the component first, attaches scene objects to its
 * fields as it goes, and adds it to the root near the end, before hiding the root. The order in
 * which children are created matters, because later siblings draw over earlier ones: fog, glow,
 * framed strip, sparks, fade, chosen card, claim button. Nothing here spins or plays; particles,
 * effects and sounds are only prepared.
 */
using System.Numerics;
using Quarrowmere.Engine.Audio;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Rendering;
using Quarrowmere.Engine.UI;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>
/// Builds the roulette: a masked strip window over the dimmed map in which ten small cards run, the enlarged
/// chosen card over a darkening fade, the claim button, and the glows and sparks per chest type.
/// </summary>
public static class ChestRouletteTemplate
{
    private const int SortOrder = 650;
    /// <summary>The strip's cards are laid out in units of the card spacing (100); the strip is drawn this much larger.</summary>
    public const float StripScale = 2.6f;
    /// <summary>
    /// In strip units: with a spacing of 100, cards 92 wide leave a gap of 8, and on screen each is
    /// about 239 by 312.
    /// </summary>
    public static readonly Vector2 StripCardSize = new(92, 120);
    /// <summary>
    /// Also in strip units, so it appears as 10 * 2.6 = 26 once the strip or the chosen card is
    /// scaled.
    /// </summary>
    private const float CardFont = 10;
    /// <summary>
    /// Three card spacings wide, also in strip units; multiplied by StripScale the window measures
    /// 780 by 353.6.
    /// </summary>
    public static readonly Vector2 WindowSize = new(300, 136);
    /// <summary>
    /// Build fills the clips list in this order, so a clip's index there equals its name's index
    /// here.
    /// </summary>
    public static readonly string[] ClipNames = ["RouletteSpin", "RouletteSlow", "RouletteStop", "RouletteClaim"];

    /// <summary>
    /// Needs an entry for each ChestType: Build indexes it with every enum value, and a missing key
    /// would throw.
    /// </summary>
    private static readonly IReadOnlyDictionary<ChestType, Color> fogColors = new Dictionary<ChestType, Color>
    {
        [ChestType.Common] = new(1, 0.8f, 0.5f, 0.35f),
        [ChestType.Epic] = new(0.7f, 0.45f, 1, 0.4f),
        [ChestType.Legendary] = new(1, 0.75f, 0.25f, 0.45f),
    };

    /// <summary>
    /// The bump writes absolute scales, not factors, so its keys begin and end at StripScale and
    /// peak at 2.6 * 1.04 = 2.704. Keys around 1 would shrink the strip to its unscaled size.
    /// "Spinning" has no tracks and so leaves the scale as Build set it.
    /// </summary>
    private static readonly AnimatorController stripController = new AnimatorController("ChestRouletteStrip")
        .Add(new AnimatorState("Spinning") { Seconds = 1 })
        .Add(new AnimatorState(ChestRoulette.StopTrigger)
        {
            Seconds = 0.35f,
            Loop = false,
            Tracks =
            [
                new PropertyTrack(AnimatedProperty.LocalScaleX, new(0, StripScale), new(0.4f, StripScale * 1.04f), new(1, StripScale)),
                new PropertyTrack(AnimatedProperty.LocalScaleY, new(0, StripScale), new(0.4f, StripScale * 1.04f), new(1, StripScale)),
            ],
        })
        .Add(new AnimatorTransition(null, ChestRoulette.StopTrigger, [new(ChestRoulette.StopTrigger, ConditionMode.Trigger)]))
        .Add(new AnimatorTransition(ChestRoulette.StopTrigger, "Spinning", [], AtEnd: true));

    public static ChestRoulette Build(SceneObject parent, EngineRuntime runtime)
    {
        SceneObject root = ViewSkin.ViewRoot("ChestRoulette", SortOrder, parent, PanelType.Panel);
        var roulette = new ChestRoulette();
        foreach (ChestType type in Enum.GetValues<ChestType>())
        {
            SceneObject fog = UiSkin.Box(type + "Fog", root, new Vector2(0, -40), new Vector2(1300, 800));
            roulette.fogParticles[type] = [ChestParticles.Fog(fog, "Puffs", fogColors[type])];
        }

        // The strip: a frame, and inside its masked window the cards, scaled up as a whole.
        SceneObject frame = UiSkin.Sliced("Frame", root, "UI/Roulette_Strip", new Vector2(0, -40), WindowSize * StripScale + new Vector2(60, 60));
        SceneObject window = UiSkin.Box("Window", frame, Vector2.Zero, WindowSize * StripScale);
        window.AddComponent(new Image { Color = new Color(0.1f, 0.07f, 0.05f, 1) });
        // The mask takes its shape from the image added just before; showing that graphic also
        // makes it the dark backing behind the cards.
        window.AddComponent<Mask>().ShowMaskGraphic = true;
        SceneObject strip = UiSkin.Box("Strip", window, Vector2.Zero, WindowSize);
        // Scaling the strip as a whole lets cards be placed in plain units of 100, while the
        // window around it is sized in screen units already.
        strip.Transform.LocalScale = new Vector3(StripScale, StripScale, 1);
        roulette.animator = strip.AddComponent(new Animator { Controller = stripController });
        for (int i = 0; i < 10; i++)
        {
            // The template gives each card a size but no position, so laying them out in a row is
            // left to the roulette.
            roulette.possibleRewards.Add(ChestRewardCardTemplate.Build(strip, "Card" + i, ChestType.Common, ChestViewType.ChestRoulette, StripCardSize, CardFont));
        }
        // Added after the strip, so the shades cover the cards, and to the window, so they neither
        // move nor scale with the strip.
        Shade(window, "Left", 0, 1);
        Shade(window, "Right", 1, -1);
        SceneObject pointer = UiSkin.Box("Pointer", frame, new Vector2(0, WindowSize.Y * StripScale / 2 + 22), new Vector2(60, 50));
        ViewSkin.Picture(pointer, "UI/Roulette_Pointer");
        roulette.glow = UiSkin.Box("Glow", root, new Vector2(0, -40), new Vector2(520, 520))
            .AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Glow"), Color = new Color(1, 0.9f, 0.6f, 0.35f), RaycastTarget = false });
        // Moves the glow to just behind the frame: with the frame at index n, the glow takes n and
        // the frame becomes n + 1. Left where it was created, it would cover the strip.
        roulette.glow.SceneObject.SiblingIndex = frame.SiblingIndex;
        // Sparks off the strip's upper and lower edges while it runs.
        float edge = (WindowSize.Y * StripScale + 60) / 2;
        // The frame is 413.6 high and centred at -40, so edge is 206.8 and the two emitters sit at
        // y 166.8 and -246.8.
        roulette.sparkParticles.Add(ChestParticles.Sparks(root, "SparksAbove", new Vector2(0, -40 + edge), WindowSize.X * StripScale, 90));
        roulette.sparkParticles.Add(ChestParticles.Sparks(root, "SparksBelow", new Vector2(0, -40 - edge), WindowSize.X * StripScale, 270));

        SceneObject fade = UiObject.Create("Fade", root);
        fade.Rect().Stretch();
        // Starts fully transparent and ignores clicks, so it can stay active without hiding or
        // blocking anything until its alpha is raised.
        roulette.fade = fade.AddComponent(new Image { Color = new Color(0, 0, 0, 0), RaycastTarget = false });
        SceneObject chosen = UiSkin.Box("Chosen", root, new Vector2(0, 60), StripCardSize * StripScale);
        roulette.commonFX = RewardEffect(chosen, ChestType.Common);
        roulette.epicFX = RewardEffect(chosen, ChestType.Epic);
        roulette.legendaryFX = RewardEffect(chosen, ChestType.Legendary);
        roulette.claimFX = Effect(chosen, "ClaimFX", new Color(1, 1, 0.85f, 0.8f), 1.3f, 0.2f);
        roulette.afterClaimFX = Effect(chosen, "AfterClaimFX", new Color(1, 0.9f, 0.5f, 0.5f), 1.6f, 0.5f);
        // Built at the strip's card size and then scaled, so its text is laid out just as on the
        // running cards. Its holder is not scaled, hence the holder's size is multiplied by
        // StripScale instead.
        roulette.chosenCard = ChestRewardCardTemplate.Build(chosen, "ChosenCard", ChestType.Common, ChestViewType.ChestRoulette, StripCardSize, CardFont);
        roulette.chosenCard.Transform.LocalScale = new Vector3(StripScale, StripScale, 1);
        roulette.chosen = chosen;
        // The same object as claimFX, not a second effect: switching one on or off switches the
        // other.
        roulette.claimEffect = roulette.claimFX;

        SceneObject claim = UiSkin.Box("ClaimButton", root, new Vector2(0, -360), new Vector2(380, 120));
        (Button button, Label text) = ViewSkin.Button(claim, UiSkin.GoldButton, 42);
        text.SetLocText(Localization.Translate("Chest/Claim"));
        // The caption starts invisible; its alpha has to be raised before it can be read.
        text.Color = new Color(1, 1, 1, 0);
        // Relies on ViewSkin.Button putting an Image on the claim object itself; without one the
        // next line would throw.
        Image buttonImage = claim.GetComponent<Image>()!;
        buttonImage.Material = UiMaterial.Dissolve;
        buttonImage.EffectColor = new Color(1, 0.75f, 0.3f);
        claim.AddComponent<ButtonSound>();
        roulette.claimButton = button;
        roulette.claimButtonText = text;
        roulette.claimButtonDissolve = buttonImage;

        roulette.audioSource = root.AddComponent(new AudioSource { OutputGroup = AudioSystem.For(runtime).Mixer.FindGroup(AudioManager.SfxGroupName) });
        foreach (string name in ClipNames) roulette.clips.Add(AudioSystem.For(runtime).GetClip(name));

        // No close button, but the back button leaves the roulette like any view (which pays a drawn reward at once).
        root.AddComponent(new CloseButton { closeType = CloseType.ViewStack, view = root });
        // Added only once its fields are filled, so none of its lifecycle methods can run against
        // a half-built screen.
        root.AddComponent(roulette);
        root.SetActive(false);
        return roulette;
    }

    /// <summary>A dark fade over one end of the window, where cards leave and come back.</summary>
    private static void Shade(SceneObject window, string side, float anchorX, float inwards)
    {
        SceneObject shade = UiObject.Create("Shade" + side, window);
        // Already in screen units, 208, as the window is not scaled. Shifting the centre inwards
        // by half of that keeps the shade wholly inside its edge, leaving 780 - 2 * 208 = 364
        // clear in the middle.
        const float width = 80 * StripScale;
        shade.Rect().Set(new Vector2(anchorX, 0), new Vector2(anchorX, 1), new Vector2(0.5f), new Vector2(inwards * width / 2, 0), new Vector2(width, 0));
        shade.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Roulette_Shade_" + side), RaycastTarget = false });
    }

    /// <summary>
    /// Takes the hue of the type's fog but replaces its faint alpha, so the glow behind the card
    /// stands out.
    /// </summary>
    private static SceneObject RewardEffect(SceneObject chosen, ChestType type) =>
        Effect(chosen, type + "FX", fogColors[type] with { A = 0.85f }, 1.8f, 0.9f);

    private static SceneObject Effect(SceneObject parent, string name, Color color, float size, float period)
    {
        // Sized from the parent's SizeDelta, so the parent needs a fixed size; a stretched one
        // would give zero or an inset. For the chosen card's holder, a size of 1.8 gives about 431
        // by 562.
        SceneObject effect = UiSkin.Box(name, parent, Vector2.Zero, parent.Rect().SizeDelta * size);
        effect.AddComponent(new Image { Sprite = UiSkin.Sprite("UI/Glow"), Color = color, RaycastTarget = false });
        effect.AddComponent(new PulseEffect { scale = 1.1f, halfPeriod = period });
        effect.SetActive(false);
        return effect;
    }
}

using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Randomness;

namespace Quarrowmere;

/// <summary>Opens the chests; shown from castle level 2, when it also starts to sparkle a little while later.</summary>
public sealed class ChestButton : LauncherButton
{
    public const int MinimumCastleLevel = 2;
    public const float ParticleDelayMin = 20, ParticleDelayMax = 50;
    private const string ActivateParticles = nameof(ActivateParticleEffect);

    /// <summary>The sparkle over the chest, switched on a while after the button shows.</summary>
    public SceneObject? chestButtonParticleEffect;

    private Castle? castle;

    protected override void Awake()
    {
        button ??= GetComponent<Engine.UI.Button>();
        castle = Castle.Instance;
        castle?.OnBuildingUpgraded.AddListener(UpdateButton);
        BindClick(() => Open(ChestView.Instance?.SceneObject));
        chestButtonParticleEffect?.SetActive(false);
        GameInitializer.RunWhenInitialized(UpdateButton);
    }

    public void UpdateButton()
    {
        if (!this) return;
        bool shown = (Castle.Instance?.BuildingLevel ?? 0) >= MinimumCastleLevel;
        SceneObject.SetActive(shown);
        if (shown) Invoke(ActivateParticles, ActivateParticleEffect, SharedRandom.Range(ParticleDelayMin, ParticleDelayMax));
    }

    public void ActivateParticleEffect() => chestButtonParticleEffect?.SetActive(true);

    protected override void OnDestroy() => castle?.OnBuildingUpgraded.RemoveListener(UpdateButton);
}

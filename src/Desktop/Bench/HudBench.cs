using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere.Desktop.Bench;

/// <summary>
/// Part of `--bench map`: the main scene's full HUD over the same map with 50 resource popups in flight, against
/// the map alone. Blocks are taken in turns with the HUD's canvas switched on and off, so a busy machine slows
/// both sides alike.
/// </summary>
public static class HudBench
{
    public const int PopupsInFlight = 50;

    public static (FrameTimes WithHud, FrameTimes MapAlone) Run(GameSession session, Action mapFrame, int blocks, int blockFrames)
    {
        EngineRuntime runtime = session.Runtime;
        UiTemplates.Register(runtime.Templates);
        SceneObject canvas = UiObject.CreateCanvas("HUD", PopupSortOrder.Hud);
        runtime.Templates.Instantiate(new Template("BenchHUD", _ =>
        {
            (HUD _, List<IStaticReference> singletons) = HUDTemplate.Build(canvas);
            foreach (IStaticReference singleton in singletons) singleton.RegisterStatic();
            return canvas;
        }));
        session.RunFrames(2);
        ResourcePopupSpawner spawner = ResourcePopupSpawner.Instance!;
        void HudFrame()
        {
            KeepPopupsFlying(spawner);
            mapFrame();
        }

        return FrameBench.InTurns(canvas, HudFrame, mapFrame, blocks, blockFrames, () => session.IsOver);
    }

    private static void KeepPopupsFlying(ResourcePopupSpawner spawner)
    {
        int flying = spawner.popupParent!.Children.Count(popup => popup.ActiveSelf);
        for (; flying < PopupsInFlight; flying++) spawner.SpawnPopup(ResourceType.Gold, 1500);
    }
}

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

    /// <summary>
    /// Frame times with the full HUD and its popups, with the vignette switched off, with the popups switched off,
    /// with the UI drawn in tree order instead of grouped by texture, and of the map alone, taken in turns, so the
    /// shares of the vignette, of the popups and of the grouping show side by side; and the processor time a frame
    /// of the full HUD and of the map alone.
    /// </summary>
    public static HudBenchTimes Run(GameSession session, Action mapFrame, int blocks, int blockFrames)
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

        FrameBench.Measure(HudFrame, blockFrames, null);
        var withHud = new List<double>(blocks * blockFrames);
        var withoutVignette = new List<double>(blocks * blockFrames);
        var withoutPopups = new List<double>(blocks * blockFrames);
        var inTreeOrder = new List<double>(blocks * blockFrames);
        var alone = new List<double>(blocks * blockFrames);
        var hudWork = new ProcessorTimePerFrame();
        var aloneWork = new ProcessorTimePerFrame();
        SceneObject vignette = HUD.Instance!.Vignette!.SceneObject;
        SceneObject popups = spawner.popupParent!;
        UiRoot ui = UiRoot.For(runtime);
        for (int block = 0; block < blocks && !session.IsOver; block++)
        {
            canvas.SetActive(true);
            hudWork.Measure(HudFrame, blockFrames, withHud);
            vignette.SetActive(false);
            FrameBench.Measure(HudFrame, blockFrames, withoutVignette);
            vignette.SetActive(true);
            popups.SetActive(false);
            FrameBench.Measure(mapFrame, blockFrames, withoutPopups);
            popups.SetActive(true);
            ui.BatchesTextures = false;
            FrameBench.Measure(HudFrame, blockFrames, inTreeOrder);
            ui.BatchesTextures = true;
            canvas.SetActive(false);
            aloneWork.Measure(mapFrame, blockFrames, alone);
        }
        return new HudBenchTimes(new FrameTimes(withHud), new FrameTimes(withoutVignette), new FrameTimes(withoutPopups), new FrameTimes(inTreeOrder), new FrameTimes(alone),
            hudWork.Milliseconds, aloneWork.Milliseconds);
    }

    private static void KeepPopupsFlying(ResourcePopupSpawner spawner)
    {
        int flying = spawner.popupParent!.Children.Count(popup => popup.ActiveSelf);
        for (; flying < PopupsInFlight; flying++) spawner.SpawnPopup(ResourceType.Gold, 1500);
    }
}

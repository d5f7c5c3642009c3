// Temporary stand-in for the shop; it goes when the real one lands.
using Quarrowmere.Engine.Core;

namespace Quarrowmere;

/// <summary>The shop view; nothing registers one until the shop is built, so the HUD's shop buttons open nothing.</summary>
public class IAPView : SceneComponent
{
    public static IAPView? Instance => StaticReference<IAPView>.Instance;

    public void LoadOTPBalancing(List<Dictionary<string, object>> rows) { }

    public void OpenAndScrollToPacks() { }

    public void ScrollToGold() { }

    public void ScrollToFragments() { }
}

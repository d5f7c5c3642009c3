// Temporary stand-in for the tutorial that another branch is building; it goes when the real one lands.
namespace Quarrowmere;

public class TutorialManager
{
    public static TutorialManager? Instance => StaticReference<TutorialManager>.Instance;

    public bool IsActive { get; set; }

    public void SetBuildingArrowsTransparent(bool hideMessages) { }

    public void SetBuildingArrowsNonTransparent(bool showMessages) { }
}

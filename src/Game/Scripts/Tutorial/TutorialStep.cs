using System.Numerics;

namespace Quarrowmere;

/// <summary>One step of the tutorial: when it may start, when it is done, what it shows and what it does on the way.</summary>
public sealed class TutorialStep
{
    public Func<bool> predicate = () => true;
    public Func<bool> isDone = () => false;
    public Action? OnRunTutorial;
    public Action? OnFinishTutorial;
    public LocationID locationID = LocationID.None;
    public Vector3 LocationArrowOffset = Vector3.Zero;
    public Vector3 LocationArrowScale = Vector3.One;
    public bool IsRunning;
    public string message = "";
    public List<HUDArrow> HudObject = new();
    public bool WorldArrowStartTransparant;
}

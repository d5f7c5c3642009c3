using System.Collections;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.World;

namespace Quarrowmere;

/// <summary>Switches an area's content on only while the map camera's view overlaps the area's trigger, and names its music.</summary>
public class AreaSentry : SceneComponent, ITriggerListener
{
    public AreaID areaID;
    public SceneObject? areaParent;
    public bool startEnabled;
    private bool viewInside;

    /// <summary>The object carrying the map camera's view box; only its box counts.</summary>
    public static SceneObject? ViewBox { get; set; }

    // The sentry's trigger covers the area, so it also serves as the area's music zone.
    protected override void Awake() =>
        (GetComponent<AudioZone>() ?? SceneObject.AddComponent<AudioZone>()).music = AreaMusic.For(areaID);

    protected override void Start() => StartRoutine(ApplyStartState());

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!IsView(other)) return;
        viewInside = true;
        areaParent?.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!IsView(other)) return;
        viewInside = false;
        areaParent?.SetActive(false);
    }

    /// <summary>A view that entered before start-up ended gets no second enter, so the start state keeps it.</summary>
    private IEnumerator ApplyStartState()
    {
        yield return Wait.Until(() => Globals.FinishedStartup);
        areaParent?.SetActive(startEnabled || viewInside);
    }

    private static bool IsView(Collider2D other) => ViewBox is not null && other.SceneObject == ViewBox;
}

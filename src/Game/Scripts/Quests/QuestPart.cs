using System.Numerics;

namespace Quarrowmere;

/// <summary>
/// One condition of a quest. It listens to its game events only while its quest is started, redraws the
/// quest's texts through <see cref="OnUpdated"/> and tells the quest through <see cref="OnFinished"/>.
/// </summary>
public abstract class QuestPart
{
    private GameEvent? onUpdated;
    private GameEvent? onFinished;

    public GameEvent OnUpdated => onUpdated ??= new GameEvent();

    public GameEvent OnFinished => onFinished ??= new GameEvent();

    public abstract void AddListeners();

    public abstract void RemoveListeners();

    public abstract bool IsFinished();

    public virtual void OnPartFinished() => OnFinished.Invoke();

    public virtual Optional<Vector3> GetAccurateLocation() => Optional<Vector3>.Empty;

    public virtual Optional<Vector3> GetCenterOfLocations() => Optional<Vector3>.Empty;

    public virtual int GetStep() => 0;

    public virtual int GetSteps() => 0;

    /// <summary>Named parameters of the description beyond STEP and STEPS, as name and value pairs; none by default.</summary>
    public virtual object?[]? GetParameters() => null;

    public virtual void Save(QuestID id, int index, SaveFileSettings settings) { }

    public virtual void Load(QuestID id, int index, SaveFileSettings settings) { }

    public virtual void LoadIdle(TimeSpan elapsedTime) { }

    public void CheckFinished()
    {
        if (IsFinished()) OnPartFinished();
    }

    /// <summary>Raises the update, then finishes when the condition holds.</summary>
    protected void Recheck()
    {
        OnUpdated.Invoke();
        CheckFinished();
    }

    public static string MakeKey(QuestID id, int index, string key) =>
        "Quest" + ((int)id).ToString(System.Globalization.CultureInfo.InvariantCulture) + "Part" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + key;

    public static string DescriptionTerm(QuestID id, int partIndex) =>
        "Quests/Descriptions/" + id + "Part" + partIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string FormatDescription(QuestID id, int partIndex, bool useOutline) =>
        Localization.Translate(DescriptionTerm(id, partIndex), null, useOutline, null, false, GetParams());

    public object?[] GetParams()
    {
        object?[] steps = ["STEP", GetStep(), "STEPS", GetSteps()];
        return GetParameters() is { } extra ? [.. steps, .. extra] : steps;
    }
}

using System.Numerics;
using System.Text.Json.Serialization;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere;

/// <summary>
/// What one card of a chest pays. Saved by the roulette through its public properties, so the widget and the
/// chest type stay out of the record.
/// </summary>
public abstract class ChestReward
{
    public static readonly Vector2 ChestViewIconSize = new(90, 90);
    public static readonly Vector2 RouletteIconSize = new(75, 75);
    public static readonly Vector2 IconPosition = new(0, 6);

    /// <summary>Paid since its card was last initialised.</summary>
    public bool Claimed { get; set; }

    /// <summary>The chest-view card the reward was first given to; empty for a reward read back from the save.</summary>
    [JsonIgnore]
    public ChestRewardCard? OwningCard { get; set; }

    [JsonIgnore]
    public virtual ChestRewardType ChestRewardType => ChestRewardType.Resource;

    public abstract Color GetBackgroundColor();

    public abstract string GetDescription();

    public abstract Sprite? GetSprite();

    // Every kind draws its icon alike; the view type alone sets the size.
    public virtual Vector2 GetIconSize(ChestViewType viewType) => viewType == ChestViewType.ChestView ? ChestViewIconSize : RouletteIconSize;

    public virtual Vector2 GetIconAnchoredPosition(ChestViewType viewType) => IconPosition;

    public abstract void ClaimReward();

    public virtual void UpdateReward() { }

    public virtual void GetNewReward() { }

    /// <summary>Whether a record read back from the save names things the game knows, so paying it is safe.</summary>
    public abstract bool IsKnownRecord();
}

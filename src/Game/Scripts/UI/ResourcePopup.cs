using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A floating "+amount" with the resource's icon: it rises and fades, then goes back to its pool or away.</summary>
public sealed class ResourcePopup : SceneComponent
{
    /// <summary>Seconds into its flight while a popup still sits on its row, so nothing else may start there.</summary>
    public const float FreshSeconds = 0.5f;

    public Label? resourceAmountText;

    /// <summary>The template's animation; restarted from its start, delays included, at each flight.</summary>
    public List<Tween> tweens = new();

    public bool killOnComplete;

    private int row;

    public ResourcePopupSpawner? Spawner { get; set; }

    public ResourceType Type { get; private set; }

    public long Amount { get; private set; }

    public bool IsFresh => SceneObject.ActiveSelf && (tweens.Count == 0 || tweens[0].Position < FreshSeconds);

    /// <summary>Rows go down from the spawn spot; the amount moves, the flight stays the template's.</summary>
    public int Row
    {
        get => row;
        set
        {
            row = value;
            if (resourceAmountText is not null) resourceAmountText.Rect().AnchoredPosition = new Vector2(0, -row * ResourcePopupTemplate.RowHeight);
        }
    }

    public void SetResourceAmount(ResourceType type, long resourceAmount)
    {
        Type = type;
        Amount = resourceAmount;
        resourceAmountText?.SetLocText(resourceAmount.ToString(CultureInfo.InvariantCulture) + type.GetSingleTextIcon());
    }

    public void Activate(bool killOnComplete)
    {
        SceneObject.SetActive(true);
        foreach (Tween tween in tweens) tween.Restart();
        this.killOnComplete = killOnComplete;
    }

    public void OnComplete()
    {
        if (killOnComplete) SceneObject.Destroy(SceneObject);
        else ReturnToSpawner();
    }

    public void ReturnToSpawner()
    {
        (Spawner ?? ResourcePopupSpawner.Instance)?.ReturnPopup(this);
        SceneObject.SetActive(false);
    }
}

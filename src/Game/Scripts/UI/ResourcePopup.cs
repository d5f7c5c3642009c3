using System.Globalization;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.Tweens;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>A floating "+amount" with the resource's icon: it rises and fades, then goes back to its pool or away.</summary>
public sealed class ResourcePopup : SceneComponent
{
    public Label? resourceAmountText;

    /// <summary>The template's animation; restarted from its start, delays included, at each flight.</summary>
    public List<Tween> tweens = new();

    public bool killOnComplete;

    public ResourcePopupSpawner? Spawner { get; set; }

    public void SetResourceAmount(ResourceType type, long resourceAmount) =>
        resourceAmountText?.SetLocText(resourceAmount.ToString(CultureInfo.InvariantCulture) + type.GetSingleTextIcon());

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

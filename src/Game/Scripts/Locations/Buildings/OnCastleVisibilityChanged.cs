namespace Quarrowmere;

/// <summary>The castle came into view (true) or left it (false).</summary>
public sealed class OnCastleVisibilityChanged
{
    private Action<bool>? listeners;

    public void AddListener(Action<bool> listener) => listeners += listener;

    public void RemoveListener(Action<bool> listener) => listeners -= listener;

    public void Invoke(bool visible) => listeners?.Invoke(visible);
}

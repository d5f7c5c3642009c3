namespace Quarrowmere;

/// <summary>A report has been claimed: the list drops its entry.</summary>
public sealed class OnReportClaimed
{
    private Action<BaseReport>? listeners;

    public void AddListener(Action<BaseReport> listener) => listeners += listener;

    public void RemoveListener(Action<BaseReport> listener) => listeners -= listener;

    public void Invoke(BaseReport report) => listeners?.Invoke(report);
}

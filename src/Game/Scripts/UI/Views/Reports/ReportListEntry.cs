using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>One pending report in the report list: its place's name; a tap opens it, the glass looks at the place.</summary>
public class ReportListEntry : SceneComponent
{
    public Label? labelText;
    public Button? openReportButton;
    public Button? magnifyingGlass;

    public BaseReport? Report { get; private set; }

    protected override void Awake()
    {
        if (openReportButton is not null) openReportButton.OnClick += OpenReportView;
        if (magnifyingGlass is not null) magnifyingGlass.OnClick += () => Report?.PanCameraToLocation();
    }

    public virtual void SetReport(BaseReport report)
    {
        Report = report;
        if (labelText is not null) labelText.SetLocText(report.Location?.LocationName() ?? "");
    }

    public void OpenReportView()
    {
        if (Report is null || BattleReportView.Instance is not { } view) return;
        view.SetReport(Report);
        ViewStack.Instance?.OpenMenu(view.SceneObject);
        view.InitUI();
    }
}

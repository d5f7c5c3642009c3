using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// Offers a list the height its row needs for the card lines inside it: the row's other parts keep their height and
/// the lines take what they need, so a second line of cards on a narrow screen makes the row taller, not the cards smaller.
/// </summary>
public sealed class CardLinesRowHeight : SceneComponent, ILayoutElement
{
    public CardLines? lines;

    public float MinWidth => -1;
    public float MinHeight => -1;
    public float PreferredWidth => -1;

    public float PreferredHeight =>
        lines is null ? -1 : this.Rect().Size.Y - lines.Rect().Size.Y + lines.NeededHeight;

    public float FlexibleWidth => -1;
    public float FlexibleHeight => -1;

    /// <summary>Above the row's own layout element, which keeps its authored height as the least.</summary>
    public int LayoutPriority => 2;
}

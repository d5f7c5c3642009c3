using System.Numerics;
using Quarrowmere.Engine.Core;
using Quarrowmere.Engine.UI;

namespace Quarrowmere;

/// <summary>
/// The pieces of a building's view that sells one action per level (forge orders, trainings): a titled panel with a
/// scrolling grid of cards, each with a picture, its lines, a price button and a padlock.
/// </summary>
public static class LevelCardsTemplate
{
    private const int SortOrder = 600;
    public static readonly Vector2 CardSize = new(300, 420);

    public sealed record Card(SceneObject Root, Label Time, Label? Extra, PurchaseButton Button, SceneObject Padlock);

    /// <summary>The view's root (hidden) and the grid the cards go into.</summary>
    public static (SceneObject Root, SceneObject Cards) View(string name, string titleTerm, SceneObject parent)
    {
        SceneObject root = ViewSkin.ViewRoot(name, SortOrder, parent, PanelType.Panel);
        SceneObject panel = ViewSkin.Panel(root, 56);
        ViewSkin.CloseButton(panel, root);
        ViewSkin.Title(panel, Localization.Translate(titleTerm));
        SceneObject list = UiObject.Create("Entries", panel);
        list.Rect().Stretch(24, 24, 24, 96);
        SceneObject cards = ViewSkin.ScrollContent(list, new GridLayoutGroup
        {
            CellSize = CardSize, Spacing = new Vector2(24, 24), Padding = Padding.All(20), Constraint = GridConstraint.Flexible,
            ChildAlignment = TextAnchor.UpperCenter,
        });
        return (root, cards);
    }

    /// <summary>A card titled with the text, its picture, the time line, an optional second line and the price button.</summary>
    public static Card Build(SceneObject cards, string name, string title, string picture, bool extraLine)
    {
        SceneObject card = UiObject.Create(name, cards);
        card.Rect().SizeDelta = CardSize;
        ViewSkin.Picture(card, UiSkin.PanelDark, sliced: true);
        ViewSkin.Text(ViewSkin.Area("Title", card, 0.05f, 0.86f, 0.95f, 0.97f), 32, ViewSkin.Gold).SetLocText(title);
        ViewSkin.Picture(ViewSkin.Area("Picture", card, 0.22f, 0.5f, 0.78f, 0.85f), picture);
        Label time = Line(card, "Time", extraLine ? 0.4f : 0.33f);
        Label? extra = extraLine ? Line(card, "Extra", 0.29f) : null;
        PurchaseButton buy = ViewSkin.Purchase(ViewSkin.Area("Buy", card, 0.08f, 0.04f, 0.92f, 0.27f), UiSkin.GoldButton, 32);
        buy.hideWhenDisabled = false;
        SceneObject padlock = ViewSkin.Area("Padlock", card, 0.32f, 0.52f, 0.68f, 0.83f);
        ViewSkin.Picture(padlock, "UI/Lock");
        return new Card(card, time, extra, buy, padlock);
    }

    private static Label Line(SceneObject card, string name, float bottom)
    {
        Label line = ViewSkin.Text(ViewSkin.Area(name, card, 0.05f, bottom, 0.95f, bottom + 0.1f), 28, ViewSkin.Light);
        line.RichText = true;
        return line;
    }
}

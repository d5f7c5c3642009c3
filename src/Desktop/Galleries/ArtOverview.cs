/*
 * Composes one still picture from catalog sprites: a clipped map on the left with a resource bar
 * over it, and a hero panel on the right. Positions are written in a design space of 1266 x 650,
 * and the local functions of Draw convert them to the target area with a single scale, so
 * everything grows and shrinks together. Later calls paint over earlier ones, which makes the
 * order of the statements the layering. Amounts, levels and names are fixed samples; no game state
 * is read.
 */
using System.Globalization;
using System.Numerics;
using Quarrowmere.Engine.Assets;
using Quarrowmere.Engine.Rendering;

namespace Quarrowmere.Desktop.Galleries;

/// <summary>
/// The gallery's first page: a corner of the map of Tesmor with buildings, places, a wagon and the fog,
/// under a resource bar, beside a hero panel with portraits, equipment, bars and buttons, so the art can
/// be judged together as one game. Laid out for 1266 x 650 and scaled to the area.
/// </summary>
public static class ArtOverview
{
    private const float DesignWidth = 1266, DesignHeight = 650;

    private static readonly Color Ink = Color.FromBytes(74, 48, 26);
    private static readonly Color LightInk = Color.FromBytes(250, 236, 200);

    public static void Draw(RenderList list, SpriteCatalog catalog, RectF area)
    {
        // The smaller ratio makes both directions fit: an area of 1266 x 1300 gives a scale of 1
        // and leaves the lower half empty, as the picture starts at the top left.
        float s = MathF.Min(area.Width / DesignWidth, area.Height / DesignHeight);
        Vector2 origin = new(area.X, area.Y);
        // Moves a design rectangle into the area. Sizes that do not pass through here, such as
        // text heights and nine-slice borders, have to be multiplied by the scale by hand.
        RectF R(float x, float y, float w, float h) => new(origin.X + x * s, origin.Y + y * s, w * s, h * s);
        Vector2 P(float x, float y) => origin + new Vector2(x, y) * s;
        Sprite Get(string name) => catalog.Get(name);
        // Places a sprite by the point it stands on. The pivot's Y counts up from the bottom while
        // the screen counts down, hence the 1 - Y: a 100 x 80 sprite with pivot (0.5, 0) and its
        // foot at (200, 360) gets its top left at (150, 280).
        void Place(string name, float footX, float footY, float scale = 1f)
        {
            Sprite sprite = Get(name);
            Vector2 size = sprite.Size * scale;
            SpriteDrawing.At(list, sprite, P(footX - size.X * sprite.Pivot.X, footY - size.Y * (1 - sprite.Pivot.Y)), scale * s);
        }
        // The 10 raises Fit's default limit of 1, so a small icon may be enlarged to fill its box.
        void Icon(string name, float x, float y, float size) => SpriteDrawing.Fit(list, Get(name), R(x, y, size, size), 10f);
        void Text(string text, float x, float y, float size, Color colour) => list.Text(text, P(x, y), size * s, colour);

        // The map.
        list.PushClip(R(0, 0, 790, 650));
        SpriteDrawing.Tile(list, Get("Terrain/Tesmor/Ground"), R(0, 0, 790, 650), s);
        SpriteDrawing.Tile(list, Get("Terrain/Tesmor/Water"), R(0, 540, 240, 110), s);
        SpriteDrawing.Tile(list, Get("Terrain/Tesmor/Road"), R(0, 372, 790, 36), s);
        // The upright road runs down to y 390 and ends inside the level one, which covers 372 to
        // 408, so no gap shows where they meet.
        SpriteDrawing.Tile(list, Get("Terrain/Tesmor/Road"), R(452, 120, 36, 270), s);
        // Each entry is a decor number and a foot point; the number completes the sprite name, so
        // the catalog must hold it.
        foreach ((int decor, float x, float y) in new[] { (1, 60, 150), (2, 330, 470), (3, 700, 300), (4, 40, 470), (2, 590, 600), (1, 270, 260), (4, 760, 460) })
        {
            Place($"Terrain/Tesmor/Decor_{decor}", x, y, 0.7f);
        }

        Place("Buildings/Castle_5", 200, 360);
        Place("Buildings/Tavern_3", 380, 350, 0.8f);
        Place("Buildings/Blacksmith_2", 560, 360, 0.8f);
        Place("Map/Forest", 560, 250);
        Place("Map/GoldMine", 420, 600, 0.8f);
        Place("Map/Tent", 650, 560, 0.7f);
        Place("Chests/Golden", 120, 500, 0.6f);
        Place("Map/Wagon_Gold", 300, 404, 0.45f);
        Place("Map/WatchTower", 470, 160, 0.7f);
        Icon("World Icon Enemy", 622, 430, 56);
        Icon("Icons/ClickIndicatorGold", 392, 456, 56);
        Icon("Button_level up", 392, 212, 44);
        Icon("World Icon Chest", 92, 390, 56);
        SpriteDrawing.Tile(list, Get("Terrain/Fog_Tile"), R(765, 0, 25, 650), s);
        // The clouds zigzag between x 740 and 780 over the fog strip's inner edge. The last one
        // stands at y 670, below the map's 650, and the clip cuts what spills over.
        for (int i = 0; i < 11; i++) Place("Terrain/Fog", 740 + i % 2 * 40, 70 + i * 60, 0.75f);
        Icon("World Icon Boss", 716, 70, 56);
        // Without this the hero panel, which starts at x 806, would be cut away by the map's clip
        // of 790.
        list.PopClip();

        // The resource bar over the map.
        SpriteDrawing.NineSlice(list, Get("UI/Panel_Dark"), R(12, 12, 600, 60), s * 0.8f);
        (string Icon, string Amount)[] resources = [("Gold", "12,450"), ("Wood", "3,210"), ("Stone", "1,875")];
        for (int i = 0; i < resources.Length; i++)
        {
            Icon("Resources_and_Stats_Sheet/" + resources[i].Icon, 30 + i * 150, 20, 44);
            Text(resources[i].Amount, 80 + i * 150, 32, 20, LightInk);
        }

        Icon("Resource_Icon_Fragment", 480, 20, 44);
        Text("85", 530, 32, 20, LightInk);

        // The hero panel.
        SpriteDrawing.NineSlice(list, Get("UI/Panel"), R(806, 40, 460, 610), s);
        // The two arrays run in step, and the loop gives dark ink to index 0 alone, so the active
        // sprite has to stay first.
        string[] tabs = ["UI/Tab_Active", "UI/Tab_Inactive", "UI/Tab_Inactive"];
        string[] tabNames = ["Heroes", "Items", "Skills"];
        for (int i = 0; i < 3; i++)
        {
            SpriteDrawing.NineSlice(list, Get(tabs[i]), R(830 + i * 120, 0, 112, 46), s);
            Text(tabNames[i], 850 + i * 120, 16, 16, i == 0 ? Ink : LightInk);
        }

        Icon("UI/Badge", 926, -6, 28);
        Text("3", 936, 1, 14, LightInk);
        Icon("UI/Button_Close_Normal", 1226, 30, 44);

        string[] heroes = ["Heroes/Male/Hero_0001", "Heroes/Female/Hero_0002", "Heroes/Male/Hero_0004"];
        float[] health = [1f, 0.6f, 0.25f];
        for (int i = 0; i < heroes.Length; i++)
        {
            float x = 836 + i * 140;
            Icon(heroes[i], x, 70, 112);
            Icon("UI/Badge_Level", x - 8, 60, 40);
            // Gives the sample levels 7, 10 and 13.
            Text((7 + i * 3).ToString(CultureInfo.InvariantCulture), x + 5, 73, 16, LightInk);
            SpriteDrawing.NineSlice(list, Get("UI/Bar_Back"), R(x, 190, 112, 20), s * 0.7f);
            // NineSlice takes the end pieces from the border and not from the bar's width, so on a
            // very narrow bar they would overlap. Hence the minimum of 20: a health of 0.25 gives
            // 28, while 0.1 would give 11.2 and be drawn as 20.
            SpriteDrawing.NineSlice(list, Get("UI/Bar_Fill_Health"), R(x, 190, MathF.Max(20, 112 * health[i]), 20), s * 0.7f);
        }

        Text("Enemies at the Goblin Lair", 836, 226, 16, Ink);
        string[] enemies = ["Enemies/TinyGoblin", "Enemies/GoblinGuard", "Enemies/Brutal3", "Enemies/Witchling_locked"];
        for (int i = 0; i < enemies.Length; i++) Icon(enemies[i], 836 + i * 104, 248, 92);

        Text("Equipment", 836, 356, 16, Ink);
        (string Slot, string? Item, int Level)[] slots =
            [("UI/Slot_Head_Filled", "helmet_helmet06", 6), ("UI/Slot_Chest_Filled", "torso_chestarmor08", 8), ("UI/Slot_Hand_Filled", "handheld_sword10", 10), ("UI/Slot_Ring_Empty", null, 0)];
        for (int i = 0; i < slots.Length; i++)
        {
            float x = 836 + i * 104;
            Icon(slots[i].Slot, x, 378, 88);
            // An empty slot shows only its frame, and its level of 0 goes unused.
            if (slots[i].Item is not { } item) continue;
            Icon(item, x + 14, 392, 60);
            // The level is part of the sprite name, so a changed sample needs a level sprite of
            // that number in the catalog.
            Icon($"Weapon Level {slots[i].Level}", x + 60, 436, 34);
        }

        // Comes after the slots because it overlaps the top of the third one, which begins at x
        // 1044 and y 378.
        SpriteDrawing.NineSlice(list, Get("UI/New_Label"), R(1040, 368, 70, 28), s * 0.7f);
        Text("NEW", 1056, 375, 14, LightInk);

        Text("Experience", 836, 484, 14, Ink);
        SpriteDrawing.NineSlice(list, Get("UI/Bar_Back"), R(940, 482, 300, 22), s * 0.8f);
        // 190 of the 300 units, so the bar reads as roughly 63 percent.
        SpriteDrawing.NineSlice(list, Get("UI/Bar_Fill_Experience"), R(940, 482, 190, 22), s * 0.8f);
        SpriteDrawing.NineSlice(list, Get("UI/Timer"), R(836, 516, 170, 40), s * 0.8f);
        Text("01:23:45", 890, 529, 16, LightInk);
        Icon("Health_Potion", 1030, 512, 44);
        Text("x 3", 1076, 527, 16, Ink);

        (string Sprite, string Label)[] buttons =
            [("UI/Button_Gold_Normal", "Upgrade"), ("UI/Button_Green_Hover", "Recruit"), ("UI/Button_Red_Pressed", "Sell"), ("UI/Button_Gold_Disabled", "Forge")];
        // The four sprites show the normal, hover, pressed and disabled looks side by side; they
        // are plain drawings and do not react to the pointer.
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = 832 + i * 104;
            SpriteDrawing.NineSlice(list, Get(buttons[i].Sprite), R(x, 572, 98, 50), s * 0.8f);
            Text(buttons[i].Label, x + 18, 590, 16, LightInk);
        }
    }
}

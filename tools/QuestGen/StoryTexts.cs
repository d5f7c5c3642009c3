/*
 * Holds the fixed story text that StoryLine.Build puts on the main quests, while the quest goals
 * and rewards are computed elsewhere. Start belongs to the starting quest, and the three arrays
 * are read by area number, with an unused entry at index 0 so that no caller has to subtract one.
 * Within an area the player meets Arrive, then Growth if there is anything to grow, then Boss.
 * Adding or reordering areas means changing the arrays together, since an index past the end
 * throws.
 */
namespace Quarrowmere.Tools.QuestGen;

/// <summary>The story lines of the quest log, by area (index 1 is Tesmor): arriving, growing the castle for the next area, its boss.</summary>
public static class StoryTexts
{
    /// <summary>
    /// Names the same three goals as the starting quest's parts: a tavern, a second hero and the
    /// watch tower. A change to those parts in StoryLine needs a matching change here.
    /// </summary>
    public const string Start =
        "Fendral's walls still smell of fresh mortar, ruler of Tesmor, and the land around them is not yet yours. Raise a tavern where "
        + "sellswords can drink, hire a second blade and take back the watch tower the goblins squat in. Then Tesmor will know its ruler has come home.";

    /// <summary>
    /// Shown only on the first road quest of an area; when the road is split into several chunks,
    /// the later ones get an empty story. Nine entries cover areas 1 to 8.
    /// </summary>
    public static readonly string[] Arrive =
    [
        "",
        "The watch tower was only the first. Goblins hold every bend of the road from here to the edge of Tesmor, and every bend they hold "
            + "is a wagon that never reaches your gate. Drive them out, tower by tower and lair by lair.",
        "East of Tesmor the trees bleed. Saplings that walk like men guard the Blood Woods, and witchlings whisper between the trunks. "
            + "Keep your heroes close together and your axes sharp.",
        "Beyond the Blood Woods the road sinks into the Swamps. War camps squat on the dry islands, tent after tent, each one watching the next. "
            + "Take them one at a time, before they learn to help each other.",
        "The Northern Mountains do not welcome visitors. Stone moves there that should not, and the passes are watched from towers older "
            + "than your castle. Climb with care: the way down is longer than the way up.",
        "Nothing grows in the Dragonling Wastelands but scorch marks. The young dragons hunt in packs, and something far older sleeps under the ash. "
            + "Bring potions, and every hero you have.",
        "The Old Ruins were a kingdom once. Now their halls test whoever enters, and the tests do not stay beaten: what falls today stands "
            + "again tomorrow, unless the whole hall falls together.",
        "The Korcha have camped on this battlefield for a generation, behind road block upon road block. They are soldiers, not beasts: "
            + "they hold a line, and they expect you to break on it.",
        "Below the Korcha lines the earth itself burns. The Ancient Volcano is where Tesmor's oldest enemies wait, in towers built by the damned. "
            + "Whoever rules its slopes rules all of Tesmor.",
    ];

    /// <summary>
    /// Indexed by the area the player is still in, but speaking of the next one: entry 1 is read in
    /// Tesmor and warns of the Blood Woods. The last area has no growth quest, so the list ends at
    /// index 7, one short of the others. An entry is used only when StoryLine finds something to
    /// build or recruit, and as those parts follow the balance, they can change without the words
    /// here changing.
    /// </summary>
    public static readonly string[] Growth =
    [
        "",
        "Tesmor's goblins were a nuisance; what waits in the Blood Woods is a danger. A larger party needs a castle that can lead it, "
            + "a tavern that can house it and a hospital that can patch it up. Build before you march.",
        "The Swamps swallow small parties whole. Raise the castle and the tavern so another hero can ride with you, and give the hospital "
            + "more beds: you will need them.",
        "The mountain passes are narrow, but the things that guard them are not. Make the castle and its buildings ready before you climb.",
        "No one crosses the Dragonling Wastelands with an ordinary party. More heroes, more room for them and better steel: "
            + "the wastelands will test everything the castle has.",
        "The Old Ruins favour the patient and the well prepared. Strengthen the castle grounds before you walk into halls that raise their own guards again.",
        "The Korcha fight in ranks. Meet them in ranks of your own: grow the castle and the tavern so the whole party can march.",
        "One last climb remains, into fire. Everything the castle can still become, it should become now.",
    ];

    /// <summary>
    /// Used by the quest that closes each area. Entries 1 to 7 name the area that opens next, so
    /// moving an area affects its predecessor's text too; entry 8 ends the story and points to no
    /// further road.
    /// </summary>
    public static readonly string[] Boss =
    [
        "",
        "At the edge of Tesmor a goblin princess holds court with her bandit friends, and her guards bar the only road east. "
            + "Break her little kingdom and the Blood Woods lie open.",
        "The heart of the Blood Woods beats in an old blood tree, and its shamans will die before they let you pass. "
            + "Fell it, and the road to the Swamps is yours.",
        "The master of the Swamps sits in the biggest tent of all, beside a chest of stolen treasure he would rather burn than lose. "
            + "Take both, and the mountain road opens.",
        "High in the Northern Mountains something old has woken. It guards the only pass into the Dragonling Wastelands. "
            + "Put it back to sleep, for good.",
        "The Dragonling Wastelands have a master, and it is no dragonling. Beat it and the watch tower beyond, and the Old Ruins will see you coming.",
        "Behind the last door of the Old Ruins waits the one who set all these tests. Pass this one too, and the Korcha Battlefield lies ahead.",
        "The Korcha warlord waits behind his last gate with every soldier he has left. Break him, and the road to the volcano is clear.",
        "At the top of the Ancient Volcano the oldest power of Tesmor waits for its challenger. Climb the Towers of the Damned and face it. "
            + "After this, no road in Tesmor will be closed to you.",
    ];
}

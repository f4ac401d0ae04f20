/*
 * Turns the picture names used in the rooms into the words a player reads. For strips a picture
 * name down to a key, looks it up in the table of its room and then in the table shared by all
 * rooms, and gives null when neither knows it. Tool does the same for cleaning tools through a
 * plain switch, but has a general wording to fall back on, so it does not return null. The tables
 * are filled once and only read here.
 */
using Dustabout.State;

namespace Dustabout.Content;

/// <summary>
/// What every thing in the rooms is called, in plain English, for the names shown over them. A
/// picture's untidy and tidy forms ("Blanket_A", "Blanket_B") share one name; a room's own entry
/// wins over the name shared by all rooms.
/// </summary>
public static class ItemNames
{
    /// <summary>
    /// The fallback for a key that the room's own table lacks. Keys are picture names without their
    /// "_A" or "_B" ending and must match letter for letter, capitals included, so odd spellings
    /// have to stay as the pictures have them; only the values are shown to players. Several keys
    /// may share a value, as the four socks do. A key entered twice would not fail: the later entry
    /// would silently replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> Shared = new(StringComparer.Ordinal)
    {
        ["Cobweb"] = "Cobweb",
        ["Stain"] = "Stain",
        ["Dirt"] = "Dust",
        ["AppleBad"] = "Apple core",
        ["BananaBad"] = "Banana peel",
        ["Banana"] = "Banana peel",
        ["BrokenPlate"] = "Broken plate",
        ["CrumpledPaper"] = "Crumpled paper",
        ["CrumpledPaper1"] = "Crumpled paper",
        ["Cactus"] = "Cactus",
        ["Chandelier"] = "Chandelier",
        ["ChandelierLight"] = "Chandelier",
        ["CoffeeCup"] = "Coffee cup",
        ["TeddyBear"] = "Teddy bear",
        ["PalmTree"] = "Potted palm",
        ["Shorts"] = "Shorts",
        ["Sock1"] = "Sock",
        ["Sock2"] = "Sock",
        ["Sock3"] = "Sock",
        ["Sock4"] = "Sock",
        ["Sweater"] = "Sweater",
        ["Benkica"] = "Baby bodysuit",
        ["Benka"] = "Baby bodysuit",
        ["Blanket"] = "Blanket",
        ["Drawer"] = "Drawer",
        ["Knob"] = "Knob",
        ["HairBrushFlat"] = "Hairbrush",
        ["HairBrushRound"] = "Round brush",
        ["HairCurlers"] = "Hair curlers",
        ["HairDryer"] = "Hair dryer",
        ["PinkBook"] = "Pink book",
        ["GreenBook"] = "Green book",
        ["CandleWhite"] = "White candle",
        ["CandlePink"] = "Pink candle",
        ["Paper"] = "Old letter",
        ["Kitty"] = "Toy cat",
        ["Vase"] = "Vase of flowers",
        ["Curtain"] = "Curtain",
    };

    /// <summary>
    /// One table per room, found by position: room 1 is the first and room 8 the last, so the order
    /// must not change, and a new room needs its table at the end and the range check in For
    /// widened. A table holds both things found only in that room and names that replace a shared
    /// one. "Door" shows why: it is a bathroom cabinet in room 2, a cupboard door in room 3 and a
    /// wardrobe door in room 8, and has no shared name at all.
    /// </summary>
    private static readonly Dictionary<string, string>[] ByRoom =
    {
        new(StringComparer.Ordinal)
        {
            // Most keys here are this room's own, but "Knob" also stands in the shared table: it
            // reads "Wardrobe knob" in room 1, "Drawer knob" in room 7 and plain "Knob" in the
            // others.
            ["BabyMonitor"] = "Baby monitor",
            ["Candle"] = "Candle",
            ["Knob"] = "Wardrobe knob",
            ["LampShade"] = "Lampshade",
            ["Picture1"] = "Landscape picture",
            ["Picture2"] = "Cat picture",
            ["Picture3"] = "Balloon picture",
            ["PictureFrame"] = "Photo frame",
            ["Pillow"] = "Pillow",
            ["Rocket"] = "Toy rocket",
        },
        new(StringComparer.Ordinal)
        {
            ["Apple1"] = "Red apple",
            ["Apple2"] = "Green apple",
            ["Door"] = "Bathroom cabinet",
            ["DoorWashingMachine"] = "Washing machine door",
            ["HairGel"] = "Hair gel",
            ["HeartBottle"] = "Heart bottle",
            ["ShampooPurple"] = "Shampoo",
            ["SoapBotle"] = "Soap pump",
            ["Sponge"] = "Bath sponge",
            ["ToothBrush"] = "Toothbrush",
            ["ToothPaste"] = "Toothpaste",
            ["Towel"] = "Towel",
        },
        new(StringComparer.Ordinal)
        {
            ["Dirt"] = "Crumbs",
            ["Bread"] = "Bread",
            ["BreadBoxLid"] = "Bread box lid",
            ["Cup"] = "Mug",
            ["Cup2"] = "Teacup",
            ["CuttingBoard"] = "Cutting board",
            ["Door"] = "Cupboard door",
            ["Fork"] = "Fork",
            ["Glowe"] = "Oven mitt",
            ["Heart"] = "Pot holder",
            ["Knife"] = "Knife",
            ["Plate"] = "Plate",
            ["Salt"] = "Salt shaker",
            ["Spoon"] = "Spoon",
            ["TeaTowel"] = "Tea towel",
            ["Vinegar"] = "Vinegar",
        },
        new(StringComparer.Ordinal)
        {
            ["AppleBad"] = "Rotten apple",
            ["BookBlue"] = "Blue book",
            ["BookPink"] = "Pink book",
            ["CandleBlue"] = "Blue candle",
            ["Crown"] = "Crown",
            ["Cushion"] = "Cushion",
            ["Doily"] = "Doily",
            ["Flowers"] = "Tulips",
            ["Kitty"] = "Sleepy cat",
            ["Lamp1"] = "Floor lamp",
            ["Lamp3"] = "Tripod lamp",
            ["Picture1"] = "Landscape picture",
            ["Picture2"] = "Sailboat picture",
            ["VaseAndFlowers"] = "Vase of daisies",
            ["WheelScrew"] = "Sofa wheel",
        },
        new(StringComparer.Ordinal)
        {
            ["Apple"] = "Apple core",
            ["BlueBook"] = "Blue book",
            ["BlueCandle"] = "Blue candle",
            ["Box"] = "Keepsake box",
            ["BrownBook"] = "Brown book",
            ["Clock"] = "Wall clock",
            ["LampSpring"] = "Desk lamp",
            ["Painting2"] = "Sailing picture",
            ["Painting3"] = "Mountain picture",
            ["PalmTree"] = "Potted plant",
            ["Pen"] = "Pen",
            ["Pencil"] = "Pencil",
            ["PinkCandle"] = "Pink candle",
            ["Quill"] = "Quill",
            ["Scissors"] = "Scissors",
        },
        new(StringComparer.Ordinal)
        {
            ["Airplane"] = "Toy plane",
            ["Apple"] = "Bitten apple",
            ["Ball"] = "Beach ball",
            ["Book"] = "Teal book",
            ["Book2"] = "Red book",
            ["Car"] = "Toy car",
            ["Elephant"] = "Toy elephant",
            ["FlowerPot1"] = "Flower pot",
            ["FlowerPot2"] = "Flower pot",
            ["LavaLamp"] = "Lava lamp",
            ["Lego1"] = "Toy bricks",
            ["Lego2"] = "Toy bricks",
            ["LetterBricks"] = "Letter blocks",
            ["MushrumShade"] = "Mushroom lamp",
            ["Note"] = "Note",
            ["O"] = "Letter O",
            ["Octopuss"] = "Toy octopus",
            ["Painting"] = "Rainbow picture",
            ["Poster"] = "Rocket poster",
            ["Puppy"] = "Toy puppy",
            ["RubberDucky"] = "Rubber duck",
            ["TeaCup1"] = "Toy teacup",
            ["TeaCup2"] = "Toy teacup",
            ["TeaPot"] = "Toy teapot",
            ["ToyChestLid"] = "Toy chest lid",
        },
        new(StringComparer.Ordinal)
        {
            ["AppleBad"] = "Rotten apple",
            ["Knob"] = "Drawer knob",
            ["Jacket"] = "Denim jacket",
            ["Picture1"] = "Sailboat picture",
            ["Picture2"] = "Dog picture",
            ["Picture3"] = "Mountain picture",
            ["Shirt"] = "Shirt",
            ["Shoe2"] = "Sneaker",
            ["Shoe3"] = "Sneaker",
            ["Shoe4"] = "Rain boot",
            ["Shoe5"] = "Rain boot",
            ["Shoes1"] = "Pair of shoes",
            ["Stool"] = "Stool",
            ["Vest"] = "Vest",
        },
        new(StringComparer.Ordinal)
        {
            ["Bracelete"] = "Bracelet",
            ["Brush"] = "Powder brush",
            ["Brush2"] = "Make-up brush",
            ["Comb"] = "Comb",
            ["Door"] = "Wardrobe door",
            ["Drawer"] = "Jewellery drawer",
            ["EyeShadow"] = "Eye shadow",
            ["Flower"] = "Vase of roses",
            ["HairBrushRound"] = "Curling brush",
            ["HairStraightener"] = "Hair straightener",
            ["Lamp"] = "Floor lamp",
            ["Necklace"] = "Necklace",
            ["Perfume"] = "Perfume",
            ["Perfume2"] = "Perfume",
            ["Picture1"] = "Portrait",
            ["Picture2"] = "Paris picture",
            ["Poster"] = "Dress poster",
            ["Powder"] = "Face powder",
            ["Shoe"] = "High heel",
            ["Tiara"] = "Tiara",
            ["Wig1"] = "Blonde wig",
            ["Wig2"] = "Pink wig",
        },
    };

    /// <summary>The mark a holder shows where one of its things goes is named after that thing.</summary>
    private const string OutlinePrefix = "DoorOutline";

    /// <summary>The name of a room's item picture ("Blanket_A", "Sock1"), or null when it has none.</summary>
    public static string? For(int room, string picture)
    {
        // Drops the prefix and asks again with the rest, so "DoorOutlineSock1_A" is looked up as
        // "Sock1_A" and gives "Sock". The length check leaves a bare "DoorOutline" to the normal
        // lookup, and since each call gets a shorter name the recursion has to end.
        if (picture.StartsWith(OutlinePrefix, StringComparison.Ordinal) && picture.Length > OutlinePrefix.Length)
            return For(room, picture[OutlinePrefix.Length..]);
        // Cuts the last two characters only when they mark one of the two forms: "Blanket_A" and
        // "Blanket_B" both become "Blanket", while "Sock1" stays whole. This has to come after the
        // prefix is handled, or the key would still carry it.
        var key = picture.EndsWith("_A", StringComparison.Ordinal) || picture.EndsWith("_B", StringComparison.Ordinal)
            ? picture[..^2]
            : picture;
        // The room's table goes first so that its wording wins: "Dirt" is "Crumbs" in room 3 but
        // "Dust" in room 1, which has no entry of its own. A room number outside 1 to 8 skips this
        // step and gets shared names only, instead of running off the array.
        if (room is >= 1 and <= 8 && ByRoom[room - 1].TryGetValue(key, out var own)) return own;
        // Null tells the caller that the picture has no name to show, so a new picture needs an
        // entry in one of the tables before a name can appear over it.
        return Shared.TryGetValue(key, out var shared) ? shared : null;
    }

    /// <summary>A cleaning tool's name as it reads inside a sentence ("the sponge").</summary>
    public static string Tool(ToolType tool) => tool switch
    {
        ToolType.duster => "duster",
        ToolType.brush => "brush",
        ToolType.sponge => "sponge",
        ToolType.broom => "broom",
        ToolType.mop => "mop",
        ToolType.cloth => "cloth",
        ToolType.glass => "glass cloth",
        _ => "right tool",
    };
}

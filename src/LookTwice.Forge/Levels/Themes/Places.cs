/*
 * Holds the table of places as ready-made Place themes, built once when the class is first used.
 * Each entry is pure data: colours, lists of object names by position, and either a room or a kind
 * of ground with its textures. Place turns an entry into a picture, choosing the texture and the
 * layout shift from the variant plus the length of the place's name, so renaming a place also
 * changes which arrangement its variants get. The object names are plain strings that Place and
 * Rooms look up through Kinds.Named when a picture is designed, not when this table is built.
 */
namespace LookTwice.Forge.Levels.Themes;

/// <summary>The places drawn from a description: indoors a room with its own furniture, outdoors bands over a textured backdrop.</summary>
public static class Places
{
    /// <summary>
    /// These names must match the cases in Place.WallTexture exactly, because a name without a case
    /// there draws nothing and leaves the wall plain. The order counts too, since the texture is
    /// picked by remainder. For "workshop", eight letters long, variant 0 gives 8 % 5 = 3,
    /// "stripes", with shift 8 % 3 = 2; variant 1 gives 4, "dots", with shift 0. Five textures
    /// against three shifts means a room goes through fifteen variants before a pair comes back.
    /// </summary>
    private static readonly string[] Walls = ["bricks", "tiles", "panels", "stripes", "dots"];
    private static readonly string[] Horizons = ["hills", "skyline", "mountains"];

    /// <summary>
    /// Arguments go by position: name, pack, indoor, night; the colours back, back low, ground,
    /// ground low and wood; then the names for wall, shelf, surface, floor, far and near. Indoor
    /// entries leave far empty because only the outdoor layout reads it. Where an outdoor entry
    /// lists three textures, texture and shift move together: "market" has six letters, so variant
    /// 0 pairs "skyline" with shift 0 and variant 1 pairs "hills" with shift 1. Changing the length
    /// of such a list breaks that pairing. Grounds, when left out, takes its enum's default value.
    /// </summary>
    public static IReadOnlyList<Theme> All { get; } =
    [
        new Place(new("market", "town", false, false, 0x8FD3F4, 0xF3F0E0, 0xC9B48A, 0xA8906A, 0xA0703F,
            ["bird", "cloud", "balloon"], ["market stall", "market cart", "price sign", "wooden crate", "barrel", "pail"],
            ["honey pot", "jam jar", "cheese wheel", "fruit pie", "milk bottle", "herb pot", "tulip pot", "coin stack"],
            ["puppy", "hen", "easel sign", "sun umbrella", "flower pot"], ["town house", "kiosk", "flower shop", "bakery shop", "lamp post"], ["sun umbrella", "market stall"])
        { Grounds = Grounds.Stalls, Textures = ["skyline", "hills", "skyline"] }),
        new Place(new("harbour", "sea", false, false, 0x7FC6EE, 0xE3F3FA, 0xB9A78C, 0x8E7C64, 0x8A5A3C,
            ["seagull", "cloud", "bird"], ["barrel", "wooden crate", "life ring", "signpost", "lamp post", "pail"],
            ["seagull", "milk churn", "treasure chest", "goose", "bell", "ship's wheel"],
            ["tabby cat", "beach flag", "pennant flag", "fishing boat"], ["lighthouse", "warehouse", "tug boat", "ferry", "sailing dinghy"], ["barrel", "lamp post"])
        { Grounds = Grounds.Quay, Textures = ["sea", "sea", "sea"] }),
        new Place(new("workshop", "home", true, false, 0xD8C7A8, 0xC4B08E, 0xB08A5E, 0x8C6A44, 0x8E5E38,
            ["hammer", "paint brush", "garden rake", "bicycle wheel", "speed gauge", "station clock"], ["paint tin", "tin can", "spice jar", "coffee mug"],
            ["toolbox", "hammer", "paint brush", "radio", "alarm clock", "lunchbox", "calculator"],
            ["wooden crate", "paint tin", "pail", "toolbox", "tin can", "barrel", "garden spade"], [], ["cupboard", "chest of drawers"])
        { Room = Room.Workshop, Textures = Walls }),
        new Place(new("classroom", "home", true, false, 0xE6E0C8, 0xD6CDA8, 0xC49A6C, 0x9C7650, 0xA0703F,
            ["station clock", "kitchen clock", "dartboard", "wall mirror"], ["globe", "tin can", "potted cactus", "spice jar", "coffee mug"],
            ["calculator", "lunchbox", "alarm clock", "globe", "herb pot", "shoebox", "cookie jar"],
            ["chalkboard", "bookcase", "broom", "music stand", "floor lamp", "potted fern"], [], ["chalkboard", "cupboard"])
        { Room = Room.Classroom, Textures = Walls }),
        new Place(new("library", "home", true, true, 0xB8A4C8, 0x9C88AE, 0x8A5E44, 0x6A4632, 0x7A4E32,
            ["kitchen clock", "wall mirror", "porthole", "station clock"], ["round vase", "tall vase", "candle jar", "potted fern", "snake plant"],
            ["alarm clock", "globe", "pocket watch", "coffee mug", "record disc", "hat box", "candle jar"],
            ["bookcase", "floor lamp", "safe", "chest of drawers", "tabby cat"], [], ["bookcase", "floor lamp"])
        { Room = Room.Library, Textures = Walls }),
        new Place(new("garden", "outdoors", false, false, 0x8FD3F4, 0xE6F6FB, 0x8CCB6E, 0x5FA64B, 0x9A6A42,
            ["bird", "butterfly", "cloud"], ["sunflower pot", "tulip pot", "rose bush", "herb pot", "watering can", "flower pot"],
            ["garden lantern", "bird house", "garden spade", "garden rake", "pail", "rabbit"],
            ["wildflowers", "seedling tray", "bench"], ["apple tree", "cherry tree", "hedge shrub", "cottage"], ["hedge shrub", "oak tree"])
        { Grounds = Grounds.Beds, Textures = ["hills", "hills", "skyline"] }),
        new Place(new("train station", "town", true, false, 0xC8D4DC, 0xA8B8C4, 0x9AA0A8, 0x70767E, 0x6A4E3A,
            ["station clock", "departure board", "porthole", "speed gauge"], ["ticket machine", "vending machine", "mailbox", "platform sign"],
            ["suitcase", "hat box", "shoebox", "lunchbox", "coffee mug"],
            ["luggage trolley", "bench", "puppy", "lamp post", "bus stop"], [], ["passenger coach", "steam engine"])
        { Room = Room.Station, Textures = Walls }),
        new Place(new("space station", "far away", true, true, 0x4A5878, 0x3A4664, 0x5A6478, 0x3E4658, 0x8A94A8,
            ["porthole", "speed gauge", "station clock", "wall mirror"], ["fuel tank", "space capsule", "tin can", "spice jar", "coffee mug"],
            ["control panel", "calculator", "radio", "alarm clock", "lunchbox", "globe"],
            ["airlock door", "cargo pod", "space probe", "solar panel", "astronaut", "supply drone"], [], ["airlock door", "cargo pod"])
        { Room = Room.SpaceStation, Textures = ["panels", "tiles", "panels", "dots", "tiles"] }),
        new Place(new("aquarium", "sea", true, true, 0x2F6E9A, 0x1E4E74, 0x4A6A8A, 0x2E4A66, 0x6A7A8A,
            ["porthole", "life ring", "station clock", "ship's wheel"], ["clownfish", "angelfish", "pufferfish", "goldfish", "jellyfish", "turtle", "eel", "fish"],
            ["treasure chest", "coin stack", "amphora", "coral", "starfish", "seashell", "crab"],
            ["bench", "fish tank", "fishbowl", "snake plant", "potted fern"], [], ["potted fern", "snake plant"])
        { Room = Room.Aquarium, Textures = ["tiles", "panels", "dots", "tiles", "stripes"] }),
        new Place(new("bakery", "town", true, false, 0xF3DCC0, 0xE4C49E, 0xC89A6A, 0xA07448, 0x9A6234,
            ["kitchen clock", "wall mirror", "dartboard", "station clock"], ["cookie jar", "honey pot", "jam jar", "sugar bowl", "milk bottle"],
            ["fruit pie", "pizza", "cookie", "cheese wheel", "coffee pot", "dinner plate"],
            ["oven", "cupboard", "price sign", "easel sign", "barrel"], [], ["oven", "fridge"])
        { Room = Room.Bakery, Textures = Walls }),
        new Place(new("toy room", "home", true, false, 0xCDE6F0, 0xA8D0E0, 0xE0B888, 0xC0946A, 0xB07A4A,
            ["dartboard", "kitchen clock", "ship's wheel", "target board"], ["toy car", "striped ball", "drum", "big lollipop", "coin stack"],
            ["toy car", "striped ball", "gift parcel", "hat box", "tambourine", "alarm clock", "rocket ship"],
            ["rabbit", "puppy", "tabby cat", "dog kennel", "treasure chest"], [], ["bookcase", "chest of drawers"])
        { Room = Room.ToyRoom, Textures = Walls }),
        new Place(new("music room", "home", true, true, 0xD8B8A0, 0xB89478, 0x8A5A3C, 0x6A4430, 0x7A4A2C,
            ["wall mirror", "kitchen clock", "record disc", "tambourine"], ["round vase", "candle jar", "coffee mug", "potted fern", "tall vase", "bonsai"],
            ["radio", "record disc", "tambourine", "drum", "alarm clock", "pocket watch", "bell", "round cushion"],
            ["piano", "amplifier", "mic stand", "music stand", "drum", "floor lamp"], [], ["amplifier", "floor lamp"])
        { Room = Room.MusicRoom, Textures = Walls }),
        new Place(new("autumn orchard", "outdoors", false, false, 0xF6C98F, 0xFBEBD2, 0xC9A85A, 0x9C7A3E, 0x8A5A3C,
            ["bird", "cloud", "kite"], ["apple tree", "orange tree", "autumn maple", "hedge shrub", "wooden crate", "barrel"],
            ["pail", "wooden crate", "garden rake", "squirrel", "goose", "hen"],
            ["pumpkin", "milk churn", "market cart"], ["barn house", "cottage", "autumn maple", "oak tree"], ["autumn maple", "oak tree"])
        { Textures = ["hills", "mountains", "hills"] }),
        new Place(new("campsite", "outdoors", false, true, 0x1E2A4F, 0x4A4E7A, 0x3E6A4A, 0x2A4A34, 0x6A4A30,
            ["owl", "comet", "star"], ["tent", "garden lantern", "fir tree", "cypress", "rowing boat", "reed clump"],
            ["pail", "coffee pot", "lunchbox", "rabbit", "deer", "signpost"],
            ["tent", "water bottle", "barrel", "lamp post"], ["fir tree", "cypress", "birch tree", "oak tree"], ["fir tree", "hedge shrub"])
        { Grounds = Grounds.Lake, Textures = ["mountains", "hills", "mountains"] }),
    ];
}

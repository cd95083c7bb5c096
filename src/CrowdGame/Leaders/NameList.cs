/*
 * Holds the names as one comma-separated constant, cuts it into an array once when the type is
 * first used, and serves entries by position. Names.Pick draws an index below Count and passes it
 * to Get, so adding or removing a name in the text changes the draw without further edits.
 */
namespace HeartCrowd.CrowdGame.Leaders;

/// <summary>
/// The computer leaders' names: 244 comma-separated entries, ordinary nicknames with a share of "Player" and
/// digits (25) and two empty ones, as such a lobby of strangers looks.
/// </summary>
public static class NameList
{
    /// <summary>
    /// Each piece but the last must end in a comma: without the one after "Cobra", the join would
    /// give a single name "CobraHawk". Spaces are not trimmed, so one typed here becomes part of a
    /// name.
    /// </summary>
    public const string All =
        "Bomber,Dragon,Ranger,Kraken,Falcon,Viper,Tornado,Blizzard,Comet,Player1207,Rocket,Panther,Cobra,"
        + "Hawk,Wolf,Fox,Badger,Otter,Beaver,Player2048,Moose,Bison,Thunder,Storm,Shadow,Ghost,Phantom,Ninja,"
        + "Samurai,Player3311,Pirate,Captain,Sailor,Rider,Hunter,Archer,Knight,Wizard,Druid,Player4096,Bard,"
        + "Monk,Paladin,Rogue,Zorro,Maverick,Blaze,Ember,Flame,Player5150,Spark,Volt,Pixel,Glitch,Byte,Turbo,"
        + "Nitro,Diesel,Piston,Player6021,,Gear,Bolt,Rusty,Dusty,Sandy,Rocky,Pebble,Boulder,Cliff,Player7777,"
        + "Canyon,River,Brook,Meadow,Clover,Daisy,Tulip,Maple,Cedar,Player8012,Willow,Birch,Aspen,Sprout,Acorn,"
        + "Walnut,Peanut,Cashew,Pumpkin,Player9134,Turnip,Carrot,Radish,Potato,Tomato,Pepper,Cabbage,Melon,"
        + "Mango,Player1444,Kiwi,Peach,Plum,Cherry,Berry,Lemon,Lime,Olive,Ginger,Player2718,Nutmeg,Biscuit,"
        + "Muffin,Waffle,Pancake,Noodle,Dumpling,Pretzel,Nacho,Player3141,Taco,Burrito,Pickle,Sprinkles,"
        + "Cupcake,Donut,Toffee,Caramel,Fudge,Player4242,Cocoa,Mocha,Latte,Banjo,Fiddle,Tuba,Cello,Drummer,"
        + "Piper,Player5005,Jester,Joker,Clown,Mimic,Echo,Sonar,Radar,Laser,Photon,Player6660,Quasar,Nova,"
        + "Nebula,Orbit,Meteor,Zeus,Atlas,Titan,Apollo,Player7103,Hermes,Odin,Thor,Loki,Freya,Athena,Orion,"
        + "Draco,Lynx,,Player8888,Puma,Jaguar,Cougar,Leopard,Cheetah,Rhino,Hippo,Walrus,Narwhal,Player9001,"
        + "Dolphin,Shark,Marlin,Tuna,Squid,Octopus,Lobster,Crab,Gecko,Player1592,Iguana,Raptor,Goblin,Troll,"
        + "Ogre,Yeti,Golem,Gremlin,Sphinx,Player2653,Chief,Boss,Major,Sarge,Scout,Ace,Champ,Rookie,Legend,"
        + "Player3589,Harvester,Nomad,Drifter,Wanderer,Voyager,Pilgrim,Rebel,Outlaw,Bandit,Player4626,Sheriff,"
        + "Deputy,Rancher,Cowboy,Shepherd,Miller,Baker,Tinker,Sparky,Player5358,Buzz,Zippy,Dash,Flash,Swift,"
        + "Racer,Sprinter,Jumper,Bouncer,Player6979,Hopper,Player7323";

    /// <summary>
    /// Split keeps empty entries, so the double comma after "Player6021" yields an empty name that
    /// can be drawn like the others.
    /// </summary>
    private static readonly string[] Entries = All.Split(',');

    /// <summary>
    /// Counts the empty entries too; valid indexes run from 0 to Count - 1.
    /// </summary>
    public static int Count => Entries.Length;

    /// <summary>
    /// Get(0) gives "Bomber" and Get(13) "Hawk"; an index outside the range throws
    /// IndexOutOfRangeException.
    /// </summary>
    public static string Get(int index) => Entries[index];
}

/*
 * Looks up the English name, Chinese name and one-line look of a firework type by its integer key.
 * One frozen table is built when the class initialises, and the key list and the lookups read from
 * it, so nothing changes afterwards. Static initialisers run in textual order, so the table must
 * stay declared above the sorted key list, which would otherwise read a null table. An unknown key
 * never throws: the three text lookups return an empty string, while the try-style lookup returns
 * false and leaves a default value whose three strings are null, so callers must check its result
 * first.
 */
using System.Collections.Frozen;

namespace Skyburst.Game.Core;

/// <summary>
/// Display names (English and Chinese) and looks of every firework type, keyed by the type's
/// catalogue key. A look names its length in seconds, says "chosen colour" exactly when the type has
/// colour variants and "chosen height" exactly when its height can be set.
/// </summary>
public static class FireworkNames
{
    /// <summary>
    /// Keys follow FireworksCatalogue.KeyOf, group × 100 + position, so a type's entry here must
    /// sit at the same position as its row there. For example, 213 is group 2, position 13: that
    /// row has colour index 4 and 20 seconds, and the look here says "chosen colour" and "20 s".
    /// Changing a row's colour index or seconds, or inserting a row mid-group, means editing these
    /// lines to match. The indexer form of the initialiser lets a repeated key silently replace the
    /// earlier entry instead of throwing, so a mistyped number loses a name without an error.
    /// </summary>
    private static readonly FrozenDictionary<int, FireworkName> Table = new Dictionary<int, FireworkName>
    {
        // Group 0: mixed aerial shells.
        [0] = new("Peony Salvo", "牡丹连发", "Four peonies in the chosen colour climb one after another and burst at rising heights over 8 s."),
        [1] = new("Quick Peony", "速放牡丹", "One fast peony in the chosen colour that breaks low, droops slightly and is gone in 2 s."),
        [2] = new("Willow Trio", "垂柳三连", "Three gold willow shells side by side whose glitter hangs and drips in overlapping domes for 8 s."),
        [3] = new("Crossette Pair", "双十字", "Two silver crossettes break together; every star splits into four and weaves a dense crisscross net, 5 s."),
        [4] = new("Chrysanthemum Chain", "菊花连环", "Spark-tailed chrysanthemums in the chosen colour, one every second and a half, alternating large and small for 20 s."),
        [5] = new("Salute Trio", "三响礼炮", "Three blinding white flashes with loud bangs, always straight overhead, a second apart and almost no stars, 5 s."),
        [6] = new("Ring Cluster", "彩环组", "Three flat rings in the chosen colour burst at one point, each in its own tilted plane, 5 s."),
        [7] = new("Tricolour Pistils", "三色花心", "A green peony with a red core, then a blue peony with a gold core, then a silver peony with a red core, 5 s."),
        [8] = new("Dahlia Cluster", "大丽花簇", "Three dahlias of big chosen-colour stars open together, fly far and droop heavily, 5 s."),
        [9] = new("Strobe Cloud", "闪烁云", "A wide burst of strobe stars in the chosen colour that blink out of phase as they drift down for 5 s."),
        [10] = new("Crackling Chrysanthemum", "噼啪菊", "A gold chrysanthemum whose spark tails end in a sheet of crackling white pops, 5 s."),
        [11] = new("Time Rain Column", "时雨柱", "Time-rain shells stacked straight up, never tilted: big sizzling silver sparks rain slowly in a tall column for 20 s."),
        [12] = new("Rainbow Medley", "彩虹组曲", "Red, green, blue and gold peonies and chrysanthemums in a mixed run that quickens to a dense finish, 20 s."),

        // Group 1: multi-break and shaped shells.
        [100] = new("Palm Grove", "棕榈林", "Three gold palms side by side: thick rising trunks and a few heavy comet fronds curving down, 5 s."),
        [101] = new("Heart Pair", "双心", "Two heart outlines in the chosen colour, tilted towards each other, 5 s."),
        [102] = new("Smiley Trio", "笑脸三连", "Three smiling faces in the chosen colour open left, centre and right, 5 s."),
        [103] = new("Star Trio", "五星三连", "Three five-pointed star outlines in the chosen colour open in a row, 5 s."),
        [104] = new("Triple Break", "三段炸", "One shell that breaks three times at one spot: a red peony, then a crackle, then a gold willow, over 10 s."),
        [105] = new("Glitter Flash", "银光一闪", "A single instant burst of silver glitter that flashes and vanishes without droop, 1 s."),
        [106] = new("Bee Swarm", "蜂群", "Bees in the chosen colour wriggle out from a tiny break and burn out, 1 s."),
        [107] = new("Tourbillion Swarm", "旋转升天群", "Silver tourbillions spiral erratically upward one after another, shedding glitter, for 10 s."),
        [108] = new("Kamuro Cascade", "金冠瀑", "Three gold kamuro shells stacked one above another, their twinkling domes hanging almost to the ground for 15 s."),
        [109] = new("Ghost Series", "幽灵组", "Ghost shells whose stars appear from nothing in the chosen colour and fade through white, one after another for 15 s."),
        [110] = new("Butterfly Flight", "蝴蝶飞舞", "Three butterflies, each two opposed cones of red and blue stars, one after another over 9 s."),

        // Group 2: roman candles, comets and long aerial runs.
        [200] = new("Roman Candle", "罗马烛光", "A tube throws single stars in the chosen colour one after another, one a second for 10 s."),
        [201] = new("Crackle Candle", "噼啪烛光", "A roman candle throws gold comets that end in crackle, one a second for 10 s."),
        [202] = new("Split Comets", "分裂彗星", "Comets in the chosen colour climb and split into three at the top, one a second for 10 s."),
        [203] = new("Whistling Comets", "呼啸彗星", "Five silver comets whistle as they climb on thick spark tails, over 7 s."),
        [204] = new("Brocade Crown", "锦冠连发", "Gold brocade spheres break in a row and their glitter hangs together into a crown for 10 s."),
        [205] = new("Horsetail Falls", "马尾瀑", "Heavy gold horsetails travel a short way and pour straight down, again and again for 8 s."),
        [206] = new("Candle Battery", "烛光阵", "A fan of five roman candles throws stars in the chosen colour all together for 20 s."),
        [207] = new("Autumn Leaves", "秋叶纷飞", "Shells release small glowing leaves in the chosen colour that flutter and wobble down slowly for 15 s."),
        [208] = new("Spider Web", "蛛网", "Four hard, fast white-gold spiders, long straight flat lines that stop dead, over 8 s."),
        [209] = new("Dragon Nest", "龙蛋窝", "Twice over 8 s a green peony whose stars burn quietly, then pop loudly one by one."),
        [210] = new("Saturn", "土星", "Twice over 8 s a blue peony with a tilted silver ring around it, like a planet."),
        [211] = new("Crossed Rings", "交叉环", "Two rings in the chosen colour crossed at right angles, three bursts over 9 s."),
        [212] = new("Silver Willow Curtain", "银柳帘", "Silver willows overlap into a long hanging curtain that glitters for 15 s."),
        [213] = new("Comet Sweep", "彗星扫射", "Comets in the chosen colour sweep from left to right and back for 20 s."),

        // Group 3: short comets, candles and volleys.
        [300] = new("Gold Comet", "金彗星", "A single gold comet with a thick spark tail that climbs and fades, 2 s."),
        [301] = new("Star Mine", "星雷", "A sudden fan of stars in the chosen colour thrown up all at once and gone, 2 s."),
        [302] = new("Pistil Pop", "花心小炮", "A small quick burst of stars in the chosen colour around a white core, 2 s."),
        [303] = new("Screamers", "尖啸火箭", "Six small rockets scream upward on wobbling tails and end in silver pops, over 6 s."),
        [304] = new("Crossfire Barrage", "交叉火力", "Red, green and gold shots cross from two sides into an X, again and again for 8 s."),
        [305] = new("Glitter Volley", "金闪齐射", "A quick straight volley of gold glitter comets that hang and twinkle, 5 s."),
        [306] = new("Red Fan", "红扇", "Red comets fanned out one by one from left to right, 5 s."),
        [307] = new("Blue Sweep", "蓝扫", "Blue stars with silver tails sweep right to left and back, 5 s."),
        [308] = new("Crackle Volley", "噼啪齐射", "A volley of gold comets, each ending in a crackling pop, 5 s."),
        [309] = new("Colour Volley", "彩色齐射", "Twelve stars in the chosen colour shot along one line in quick succession, 5 s."),
        [310] = new("Colour Zig-zag", "彩色之字", "Comets in the chosen colour fired alternately left and right in a zig-zag, 5 s."),

        // Group 4: ground pieces, never tilted.
        [400] = new("Gold Fountain", "金色喷泉", "A steady shower of gold sparks a few metres high from the ground for 20 s."),
        [401] = new("Colour Fountain", "彩色喷泉", "A ground fountain whose spray carries stars in the chosen colour for 20 s."),
        [402] = new("Niagara Falls", "尼亚加拉瀑布", "A curtain of gold sparks falling from a line above the ground for 20 s."),
        [403] = new("Ground Mines", "地面星雷", "Three mines, each a sudden fan of chosen-colour stars from the ground, over 8 s."),
        [404] = new("Catherine Wheel", "风火轮", "A wheel standing on a post spins a ring of gold and silver sparks for 10 s."),
        [405] = new("Crackling Fountain", "噼啪喷泉", "A silver ground fountain whose sparks burst into crackling pops, 10 s."),
        [406] = new("Rapid Cake", "百发连珠", "A cake fires small stars in the chosen colour straight up in quick sequence for 20 s."),
        [407] = new("Fan Cake", "扇形组合", "A cake fans shots in the chosen colour left and right, opening and closing, for 25 s."),
        [408] = new("W Cake", "W形组合", "A cake fires chosen-colour comets in a zig-zag W shape, over and over for 20 s."),
        [409] = new("Peony Cake", "牡丹组合", "A cake fires small peonies in the chosen colour one after another for 20 s."),
        [410] = new("Comet Cake", "彗星组合", "A cake fires comets with chosen-colour tails straight up in bursts of three for 20 s."),
        [411] = new("Ground Spinner", "地转花", "A flat spinner whirls on the ground, throwing gold and green sparks for 20 s."),
        [412] = new("Crackle Cake", "噼啪组合", "A cake fires stars in the chosen colour that end in crackle, row after row for 25 s."),
        [413] = new("Grand Finale Cake", "大结局组合", "A cake that starts slowly and builds to a dense finale of chosen-colour stars over 30 s."),
        [414] = new("Willow Cake", "垂柳组合", "A cake sweeps chosen-colour stars with long gold willow tails across the sky for 30 s."),

        // Group 5: single aerial shells, fixed colour, at the chosen height.
        [500] = new("Red Peony", "红牡丹", "A round sphere of red stars without tails at the chosen height, 3 s."),
        [501] = new("Green Peony", "绿牡丹", "A round sphere of green stars without tails at the chosen height, 3 s."),
        [502] = new("Blue Peony", "蓝牡丹", "A round sphere of dimmer blue stars without tails at the chosen height, 3 s."),
        [503] = new("Purple Peony", "紫牡丹", "A round sphere of purple stars without tails at the chosen height, 3 s."),
        [504] = new("Orange Peony", "橙牡丹", "A round sphere of orange stars without tails at the chosen height, 3 s."),
        [505] = new("Gold Chrysanthemum", "金菊", "Gold stars with sparkling tails like a dandelion at the chosen height, 3 s."),
        [506] = new("Silver Chrysanthemum", "银菊", "Silver stars with sparkling tails like a dandelion at the chosen height, 3 s."),
        [507] = new("Red Dahlia", "红大丽花", "A few big red stars that fly far and droop at the chosen height, 3 s."),
        [508] = new("Green Dahlia", "绿大丽花", "A few big green stars that fly far and droop at the chosen height, 3 s."),
        [509] = new("Gold Willow", "金柳", "Slow gold glitter stars drooping into a soft hanging dome at the chosen height, 3 s."),
        [510] = new("Silver Willow", "银柳", "Slow silver glitter stars drooping into a soft hanging dome at the chosen height, 3 s."),
        [511] = new("Gold Kamuro", "金冠", "A dense twinkling gold dome that hangs low from the chosen height, 3 s."),
        [512] = new("Gold Brocade", "金锦球", "A glittering gold sphere between chrysanthemum and willow at the chosen height, 3 s."),
        [513] = new("Gold Palm", "金棕榈", "A thick gold trunk rising to the chosen height and a few heavy gold fronds curving down, 3 s."),
        [514] = new("Green Palm", "绿棕榈", "A gold trunk rising to the chosen height and heavy green fronds curving down, 3 s."),
        [515] = new("Red Ring", "红环", "One flat tilted circle of red stars at the chosen height, 3 s."),
        [516] = new("Blue Ring", "蓝环", "One flat tilted circle of blue stars at the chosen height, 3 s."),
        [517] = new("Pink Heart", "粉色爱心", "A pink heart outline of stars at the chosen height, 3 s."),
        [518] = new("Yellow Smiley", "黄色笑脸", "A yellow smiling face of stars at the chosen height, 3 s."),
        [519] = new("Silver Star", "银色五角星", "A silver five-pointed star outline at the chosen height, 3 s."),
        [520] = new("Red-Core Green Peony", "红芯绿牡丹", "A green peony with a small red inner burst at its centre at the chosen height, 3 s."),
        [521] = new("Blue Diadem", "蓝冠金芯", "A blue peony around a core of gold glitter at the chosen height, 3 s."),
        [522] = new("Silver Crossette", "银十字", "Silver stars fly a short way and each splits into four at the chosen height, 3 s."),
        [523] = new("Gold Spider", "金蜘蛛", "A hard, fast burst of straight flat gold lines at the chosen height, 3 s."),
        [524] = new("Gold Horsetail", "金马尾", "Heavy gold tails that leave the chosen height slowly and fall straight down, 3 s."),
        [525] = new("White Strobe", "白闪烁", "White stars blinking on and off out of phase at the chosen height, 3 s."),
        [526] = new("Crackle Ball", "噼啪球", "A sphere of many tiny sharp white pops crackling at the chosen height, 3 s."),
        [527] = new("Dragon's Eggs", "龙蛋", "Gold stars burn quietly at the chosen height, then each pops with a bang, 3 s."),
        [528] = new("Silver Fish", "银鱼", "Silver points wriggle and swim away from a break at the chosen height, 3 s."),
        [529] = new("Time Rain", "时雨", "Slow stars trailing big sizzling gold sparks from the chosen height, 3 s."),
        [530] = new("Falling Leaves", "落叶", "Small red and gold glowing pieces flutter down from the chosen height, 3 s."),
        [531] = new("Ghost Shell", "幽灵", "Stars appear from nothing at the chosen height, turning from blue to green, 3 s."),
        [532] = new("Double Break", "双段炸", "A red peony at the chosen height followed at once by a smaller green one, 3 s."),
        [533] = new("Tourbillion", "旋转升天", "A single star spinning up on an erratic glittering spiral to the chosen height, 3 s."),
        [534] = new("Butterfly", "蝴蝶", "Two opposed cones of purple and yellow stars at the chosen height, 3 s."),
        [535] = new("Salute", "礼炮", "A single white flash and a loud bang at the chosen height, almost no stars, 3 s."),
    }.ToFrozenDictionary();

    /// <summary>Every key that has a name, in ascending order.</summary>
    public static IReadOnlyList<int> Keys { get; } = Array.AsReadOnly(Table.Keys.Order().ToArray());

    /// <summary>True when the key has a name.</summary>
    public static bool Contains(int key) => Table.ContainsKey(key);

    /// <summary>The names and look of a key; false for a key no type has.</summary>
    public static bool TryGet(int key, out FireworkName name) => Table.TryGetValue(key, out name);

    /// <summary>The English name, or an empty text for a key no type has.</summary>
    public static string English(int key) => Table.TryGetValue(key, out var n) ? n.English : string.Empty;

    /// <summary>The Chinese name, or an empty text for a key no type has.</summary>
    public static string Chinese(int key) => Table.TryGetValue(key, out var n) ? n.Chinese : string.Empty;

    /// <summary>The one-line look, or an empty text for a key no type has.</summary>
    public static string Look(int key) => Table.TryGetValue(key, out var n) ? n.Look : string.Empty;
}

using System.Globalization;

/// <summary>
/// Resource paths of every picture and sound that the art library registers, so screen code
/// never spells a path by hand. Sizes are in pixels; UI pictures are drawn for the 720 × 1280
/// canvas (100 pixels per world unit). "9s" marks nine-slice pictures with their border.
/// </summary>
public static class ArtPaths
{
    // Fish and arena actors.

    /// <summary>Board picture of a fish by the table's image name, 160 × 160, facing right.</summary>
    public static string Fish(string image) => "Sprite/Fish/" + image;

    public static string Fish(int level) => Fish(FishArt.ImageName(level));

    /// <summary>Round head icon of kill notices by the table's killImg name, 64 × 64.</summary>
    public static string KillImg(string image) => "Sprite/KillImg/" + image;

    public static string KillImg(int level) => KillImg(FishArt.KillImgName(level));

    /// <summary>The arena's free little fish, 64 × 64, facing right.</summary>
    public const string LittleFish = "Sprite/Arena/littlefish";

    /// <summary>The arena model's picture of a fish (nose up); 0 is the free little fish.</summary>
    public static string FishModel(int level) => "Sprite/FishMod/" + FishArt.ModName(level);

    /// <summary>The hunting shark of the arena, 256 × 160, facing right.</summary>
    public const string Shark = "Sprite/Arena/shark";

    /// <summary>The ring under a leader at a level (0-based).</summary>
    public static string Ring(int level) => "Sprite/Arena/ring_" + Number(level);

    public static string RingShadow(int level) => "Sprite/Arena/ring_shadow_" + Number(level);

    public const string LeaderArrow = "Sprite/Arena/arrow";

    public const string Coral = "BG/coral";

    public const string WreckPlank = "BG/wreck_plank";

    public const string Urchin = "BG/urchin";

    public const string Sand = "BG/sand";

    // Rank ladder and wheel.

    /// <summary>A picture of the rank folder by the rank table's Image or LevelImg name.</summary>
    public static string Rank(string image) => "Sprite/Rank/" + image;

    /// <summary>A wheel picture by the wheel table's pic name.</summary>
    public static string Rand(string pic) => "Rand/" + pic;

    /// <summary>The wheel disc, 512 × 512: eight segments, slot i centred 45°·i + 22.5° clockwise from the top.</summary>
    public const string WheelDisc = "Rand/wheel";

    /// <summary>The pointer over the top of the wheel, 88 × 112, tip down (pivot at the tip).</summary>
    public const string WheelPointer = "Rand/pointer";

    /// <summary>The two rim-light rings that blink in turn, 560 × 560.</summary>
    public const string WheelLights1 = "Rand/lights1";

    public const string WheelLights2 = "Rand/lights2";

    /// <summary>The glow over the winning segment, 512 × 512, at the top like segment 0 at rest.</summary>
    public const string WheelHighlight = "Rand/highlight";

    // Panels and buttons.

    /// <summary>Dialog frame, 192 × 192, 9s 64.</summary>
    public const string Panel = "UI/panel";

    /// <summary>Light inset area for rows and boxes inside a panel, 96 × 96, 9s 32.</summary>
    public const string PanelInner = "UI/panel_inner";

    /// <summary>Title ribbon over a panel, 512 × 128, 9s 128 left and right.</summary>
    public const string Ribbon = "UI/ribbon";

    /// <summary>Buttons, 128 × 104, 9s 44 (sides) / 40 (top) / 48 (bottom).</summary>
    public const string ButtonGreen = "UI/btn_green";

    public const string ButtonYellow = "UI/btn_yellow";
    public const string ButtonBlue = "UI/btn_blue";
    public const string ButtonRed = "UI/btn_red";
    public const string ButtonGrey = "UI/btn_grey";

    /// <summary>Round button, 112 × 112.</summary>
    public const string ButtonRound = "UI/btn_round";

    /// <summary>Close button with a cross, 80 × 80.</summary>
    public const string ButtonClose = "UI/btn_close";

    /// <summary>Tab heads, 160 × 72, 9s 32.</summary>
    public const string TabOn = "UI/tab_on";

    public const string TabOff = "UI/tab_off";

    /// <summary>Arrow buttons, 72 × 88.</summary>
    public const string ArrowLeft = "UI/arrow_left";

    public const string ArrowRight = "UI/arrow_right";

    // Home board.

    /// <summary>Board slot background, 160 × 160, 9s 48; locked and highlighted ("a match here") states.</summary>
    public const string Slot = "UI/slot";

    public const string SlotLocked = "UI/slot_locked";
    public const string SlotMatch = "UI/slot_match";

    /// <summary>The leader's stand over the board, 360 × 150.</summary>
    public const string Platform = "UI/platform";

    /// <summary>Sign-in day cards, 136 × 168, 9s 40: an ordinary day and the day that can be signed now.</summary>
    public const string SignCard = "UI/sign_card";

    public const string SignCardToday = "UI/sign_card_today";

    /// <summary>The "received" stamp, 96 × 96.</summary>
    public const string Stamp = "UI/stamp";

    /// <summary>Progress bar, 64 × 32, 9s 15.</summary>
    public const string BarBack = "UI/bar_bg";

    public const string BarFill = "UI/bar_fill";

    /// <summary>Toast background, 128 × 64, 9s 30 (dark, translucent).</summary>
    public const string Toast = "UI/toast";

    /// <summary>Red notification dot, 32 × 32.</summary>
    public const string RedDot = "UI/red_dot";

    /// <summary>Tintable helpers: a white square (8 × 8, 9s 3), a white disc (64 × 64) and a white rounded box (64 × 64, 9s 24).</summary>
    public const string White = "UI/white";

    public const string WhiteCircle = "UI/circle";
    public const string WhiteRounded = "UI/rounded";

    // Icons.

    /// <summary>Small currency icons, 64 × 64.</summary>
    public const string Coin = "UI/coin";

    public const string Diamond = "UI/diamond";
    public const string Energy = "UI/energy";

    /// <summary>Big reward pictures (flying gift, reward dialogs), 160 × 160.</summary>
    public const string CoinPile = "UI/coin_pile";

    public const string DiamondPile = "UI/diamond_pile";

    /// <summary>Treasure box, 160 × 160, closed and open.</summary>
    public const string BoxClosed = "UI/box_closed";

    public const string BoxOpen = "UI/box_open";

    /// <summary>Flying gift box, 128 × 128.</summary>
    public const string Gift = "UI/gift";

    /// <summary>Double-speed booster badge, 96 × 96.</summary>
    public const string Booster = "UI/booster";

    /// <summary>The rocket that announces a boost, 128 × 128, flying up and right.</summary>
    public const string Rocket = "UI/rocket";

    /// <summary>Home buttons' icons, 96 × 96.</summary>
    public const string Shop = "UI/shop";

    public const string Task = "UI/task";
    public const string Trash = "UI/trash";
    public const string Wheel = "UI/wheel";
    public const string SignIn = "UI/sign";
    public const string Start = "UI/start";

    /// <summary>Pencil of the rename button, 64 × 64.</summary>
    public const string Rename = "UI/rename";

    /// <summary>Heart of the like button, 96 × 96.</summary>
    public const string Like = "UI/like";

    /// <summary>A new board slot with a plus, 160 × 160.</summary>
    public const string NewSlot = "UI/new_slot";

    /// <summary>A new sea area seen through a porthole, 160 × 160 (the last rank unlock).</summary>
    public const string NewSea = "UI/new_sea";

    /// <summary>A white rounded outline for highlighting a row or card, 96 × 96, 9s 32 (tint it).</summary>
    public const string Outline = "UI/outline";

    /// <summary>Padlock, 64 × 64.</summary>
    public const string Lock = "UI/lock";

    /// <summary>Watch-a-video badge, 64 × 64.</summary>
    public const string Video = "UI/video";

    /// <summary>Pointing hand of hints and the guide, 96 × 96, fingertip at the top left (pivot there).</summary>
    public const string Hand = "UI/hand";

    /// <summary>Stars of the rank row, 64 × 64.</summary>
    public const string Star = "UI/star";

    public const string StarEmpty = "UI/star_empty";

    /// <summary>Crown over the leading fish, 64 × 48.</summary>
    public const string Crown = "UI/crown";

    /// <summary>Result icons, 192 × 192.</summary>
    public const string Win = "UI/win";

    public const string Lose = "UI/lose";

    /// <summary>White arrow pointing right (+x) for off-screen markers, tinted per leader, 64 × 64.</summary>
    public const string MarkerArrow = "UI/marker_arrow";

    /// <summary>Joystick, base 256 × 256 and knob 112 × 112.</summary>
    public const string JoystickBase = "UI/joystick_base";

    public const string JoystickKnob = "UI/joystick_knob";

    /// <summary>Name-label flags, 64 × 44; flag 0 is the home flag.</summary>
    public static string Flag(int index) => "UI/flag_" + Number(index);

    public const int FlagCount = 6;

    // Effects.

    /// <summary>Soft round glow, 128 × 128, white (tint it).</summary>
    public const string Glow = "FX/glow";

    /// <summary>A power-up's aura round a leader's school: a bright rim, clear inside.</summary>
    public const string AuraRing = "FX/aura_ring";

    /// <summary>Bubble, 64 × 64.</summary>
    public const string Bubble = "FX/bubble";

    /// <summary>A light ray from the surface, 128 × 512, bright at the top.</summary>
    public const string LightRay = "FX/light_ray";

    /// <summary>Rotating sun-burst behind rewards and new fish, 512 × 512.</summary>
    public const string Sunburst = "FX/sunburst";

    /// <summary>Merge burst, 256 × 256.</summary>
    public const string MergeBurst = "FX/merge_burst";

    /// <summary>Four-point twinkle, 64 × 64.</summary>
    public const string Sparkle = "FX/sparkle";

    /// <summary>Coin of the coin rain and reward flights, 48 × 48.</summary>
    public const string RainCoin = "FX/coin";

    /// <summary>Diamond of reward flights, 48 × 48.</summary>
    public const string RainDiamond = "FX/diamond";

    /// <summary>Arena effects over a fish, 192 × 192.</summary>
    public const string SpeedUp = "FX/speed_up";

    public const string Shield = "FX/shield";
    public const string LevelUp = "FX/level_up";
    public const string DeathBurst = "FX/death_burst";
    public const string TreasureFound = "FX/treasure_found";

    /// <summary>Kill-streak badge for the n-th kill (1 … 6), 160 × 160.</summary>
    public static string KillStreak(int n) => "FX/kill_" + Number(n);

    public const int KillStreakCount = 6;

    /// <summary>Arena power-up items, 96 × 96.</summary>
    public const string ItemFever = "FX/item_fever";

    public const string ItemInvincible = "FX/item_invincible";

    /// <summary>Background shoal of tiny fish, 256 × 128, swimming right.</summary>
    public const string Shoal = "FX/shoal";

    // Backgrounds.

    /// <summary>Home screen water, 720 × 1280.</summary>
    public const string HomeBackground = "BG/home";

    /// <summary>Seamless arena floor tile, 256 × 256.</summary>
    public const string ArenaTile = "BG/arena_tile";

    /// <summary>Arena rock (obstacle), 192 × 160.</summary>
    public const string ArenaRock = "BG/rock";

    /// <summary>Seaweed, 96 × 256, rooted at the bottom (pivot there).</summary>
    public const string Seaweed = "BG/seaweed";

    internal static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}

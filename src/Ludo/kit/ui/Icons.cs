/*
 * Supplies the picture names that callers pass as the icon argument of MenuUi.Button, IconButton
 * and CaptionedIcon, which lay the glyph over the button as a separate image. Button treats an
 * empty name as no icon and moves its label accordingly, while IconButton makes the image
 * regardless. The values are compile-time constants, so assemblies that use them must be rebuilt
 * after a change.
 */
namespace Ludo.Kit;

/// <summary>Names of the white flat glyphs drawn on the round buttons.</summary>
public static class Icons
{
    public const string SoundOn = "icon/sound_on";
    public const string SoundOff = "icon/sound_off";
    public const string MusicOn = "icon/music_on";
    public const string MusicOff = "icon/music_off";
    public const string Play = "icon/play";
    public const string Home = "icon/home";
    public const string Settings = "icon/settings";
    public const string Shop = "icon/shop";
    public const string Share = "icon/share";
    public const string Close = "icon/close";
    public const string Back = "icon/back";
    public const string Star = "icon/star";
    public const string Trophy = "icon/trophy";
    public const string Info = "icon/info";
    /// <summary>
    /// Shared by both store buttons of the rating prompt, so a new value changes the two together.
    /// </summary>
    public const string Rate = "icon/rate";
    public const string Mail = "icon/mail";
    public const string User = "icon/user";
    public const string Lock = "icon/lock";
    public const string Gift = "icon/gift";
    public const string Leaderboard = "icon/leaderboard";
    public const string Achievements = "icon/achievements";
    public const string Exit = "icon/exit";
    public const string More = "icon/more";
    public const string Privacy = "icon/privacy";
    public const string Invite = "icon/invite";
    public const string Google = "icon/google";
    public const string Facebook = "icon/facebook";
    public const string Guest = "icon/guest";
    public const string WifiOff = "icon/wifi_off";
}

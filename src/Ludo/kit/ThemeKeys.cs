using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Stored keys of themes and boards, letter for letter as stored.</summary>
public static class ThemeKeys
{
    /// <summary>string: category being browsed: "P" Pakistan themes, "I" India themes, "B" boards, "T" themes</summary>
    public static readonly StringKey BorT_selection = new("BorT_selection");
    /// <summary>string: applied theme; its picture file is this value followed by ".jpg", in the persistent data folder</summary>
    public static readonly StringKey CurrentAppliedTheme = new("CurrentAppliedTheme", "default");
    /// <summary>string: applied board; picture file named the same way</summary>
    public static readonly StringKey CurrentAppliedBoard = new("CurrentAppliedBoard", "default");
    /// <summary>string: the theme or board chosen in the list and being downloaded</summary>
    public static readonly StringKey CurrentAppliedThemeTemp = new("CurrentAppliedThemeTemp");
    /// <summary>string: the theme or board chosen in the list and being downloaded</summary>
    public static readonly StringKey CurrentAppliedBoardTemp = new("CurrentAppliedBoardTemp");
    /// <summary>int: number of Pakistan themes, India themes and boards in the catalogue</summary>
    public static readonly IntKey count_p = new("count_p", 0);
    /// <summary>int: number of Pakistan themes, India themes and boards in the catalogue</summary>
    public static readonly IntKey count_i = new("count_i", 0);
    /// <summary>int: number of Pakistan themes, India themes and boards in the catalogue</summary>
    public static readonly IntKey count_b = new("count_b", 0);
    /// <summary>int: number of thumbnails fetched so far in the running fetch</summary>
    public static readonly IntKey new_counter = new("new_counter_$");
    /// <summary>string: exists (value "aer") once the theme selection screen has been shown</summary>
    public static readonly StringKey aer = new("aer");
    /// <summary>int: exists (value 1) once the unlock-all offer of that category (Pakistan themes, India themes, boards) has been shown</summary>
    public static readonly IntKey pak1 = new("pak1");
    /// <summary>int: exists (value 1) once the unlock-all offer of that category (Pakistan themes, India themes, boards) has been shown</summary>
    public static readonly IntKey ind1 = new("ind1");
    /// <summary>int: exists (value 1) once the unlock-all offer of that category (Pakistan themes, India themes, boards) has been shown</summary>
    public static readonly IntKey brd1 = new("brd1");
    /// <summary>int: ownership of Pakistan theme n ("p" + n): 0 not owned, 1 unlocked by a purchase, 2 picture downloaded</summary>
    public static readonly IntKeyFamily PakistanThemes = new("p", 15, 0);
    /// <summary>int: ownership of India theme n ("i" + n), valued as the Pakistan themes</summary>
    public static readonly IntKeyFamily IndiaThemes = new("i", 15, 0);
    /// <summary>int: ownership of board n ("b" + n), valued as the Pakistan themes</summary>
    public static readonly IntKeyFamily Boards = new("b", 30, 0);
}

namespace Ludo.Kit;

/// <summary>Stored keys of themes and boards, letter for letter as stored.</summary>
public static class ThemeKeys
{
    /// <summary>string: category being browsed: "P" Pakistan themes, "I" India themes, "B" boards, "T" themes</summary>
    public const string BorT_selection = "BorT_selection";
    /// <summary>string: applied theme; its picture file is this value followed by ".jpg", in the persistent data folder</summary>
    public const string CurrentAppliedTheme = "CurrentAppliedTheme";
    /// <summary>string: applied board; picture file named the same way</summary>
    public const string CurrentAppliedBoard = "CurrentAppliedBoard";
    /// <summary>string: the theme or board chosen in the list and being downloaded</summary>
    public const string CurrentAppliedThemeTemp = "CurrentAppliedThemeTemp";
    /// <summary>string: the theme or board chosen in the list and being downloaded</summary>
    public const string CurrentAppliedBoardTemp = "CurrentAppliedBoardTemp";
    /// <summary>int: number of Pakistan themes, India themes and boards in the catalogue</summary>
    public const string count_p = "count_p";
    /// <summary>int: number of Pakistan themes, India themes and boards in the catalogue</summary>
    public const string count_i = "count_i";
    /// <summary>int: number of Pakistan themes, India themes and boards in the catalogue</summary>
    public const string count_b = "count_b";
    /// <summary>int: number of thumbnails fetched so far in the running fetch</summary>
    public const string new_counter = "new_counter_$";
    /// <summary>string: exists (value "aer") once the theme selection screen has been shown</summary>
    public const string aer = "aer";
    /// <summary>int: exists (value 1) once the unlock-all offer of that category (Pakistan themes, India themes, boards) has been shown</summary>
    public const string pak1 = "pak1";
    /// <summary>int: exists (value 1) once the unlock-all offer of that category (Pakistan themes, India themes, boards) has been shown</summary>
    public const string ind1 = "ind1";
    /// <summary>int: exists (value 1) once the unlock-all offer of that category (Pakistan themes, India themes, boards) has been shown</summary>
    public const string brd1 = "brd1";
    /// <summary>Prefix of Pakistan theme ownership ("p" + n).</summary>
    public const string PakistanThemePrefix = "p";
    /// <summary>Prefix of India theme ownership ("i" + n).</summary>
    public const string IndiaThemePrefix = "i";
    /// <summary>Prefix of board ownership ("b" + n).</summary>
    public const string BoardPrefix = "b";
}

/*
 * Lays out the country step and hands its widgets to the components that run them. CountryScreen
 * gets the shown flag, the name, the locate button and the list; TwoCountryChoice gets the quick
 * buttons and their Next; CountrySelection gets the two panels it swaps. A tap on a row goes to
 * CountryList, whose ValueChanged reaches CountryScreen, which shows and stores the country. Rows
 * are built in table order but placed by name through ListOrder, so a table position and a screen
 * place must not be mixed up.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Accounts;

/// <summary>
/// Builds "CountrySelection": the shown flag with the locate button and the Pakistan or India
/// choice on the left, the list of every country on the right, and the sign-in choice that the
/// Next buttons lead to.
/// </summary>
public static class CountrySelectionScreen
{
    /// <summary>
    /// Shared by the rows' positions, the scroll content's height and CountryList's
    /// scroll-into-view sum; the three must agree or a highlighted row is scrolled to the wrong
    /// spot.
    /// </summary>
    private const float RowHeight = 64;

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        // Comes first because the widgets below name flag pictures; a repeated call returns at
        // once.
        FlagPictures.Register();
        var content = MenuUi.Screen(root);
        var step = root.AddComponent<CountrySelection>();
        // The back key and button follow the screen map.
        var back = root.AddComponent<BackCode>();
        // Hangs on the content, not on the country panel, so it stays when Next hides that panel.
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 70), 76, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        var panel = UiFactory.Fill(content, "CountryPanel");
        MenuUi.Title(panel, "Title", "Your Country", new Vector2(0, 64), 44, MenuUi.Top);

        var shown = MenuUi.Card(panel, "ShownCountry", new Vector2(-300, -5), new Vector2(500, 450));
        var flags = root.AddComponent<CountryScreen>();
        // The frame is 20 larger than the flag each way, which leaves a border of 10; 240 by 180
        // keeps the pictures' 4:3 shape.
        var frame = UiFactory.Image(shown, "FlagFrame", UiStyles.Panel, new Vector2(0, -110), new Vector2(260, 200), ShellPalette.Grey);
        frame.RaycastTarget = false;
        flags.Flag = UiFactory.Image(frame.Node, "Flag", FlagPictures.Blank, Vector2.Zero, new Vector2(240, 180));
        flags.Flag.RaycastTarget = false;
        flags.CountryName = UiFactory.Text(shown, "CountryName", "", new Vector2(0, 20), new Vector2(460, 40), 28, ShellPalette.Ink, bold: true);
        flags.CountryName.Node.AddComponent<FitLine>();
        // The click action is empty here because CountryScreen.Start adds its own handler to
        // Clicked.
        flags.GetLocation = MenuUi.Button(shown, "GetLocation", "Find My Country", Icons.Play, new Vector2(0, 85), new Vector2(320, 68),
            ShellPalette.Teal, () => { }, 24);
        flags.LocateStatus = UiFactory.Text(shown, "LocateStatus", "", new Vector2(0, 138), new Vector2(460, 30), 20, ShellPalette.SoftInk);
        flags.LocateStatus.Node.AddComponent<FitLine>();
        MenuUi.Button(shown, "Next", "Next", Icons.Play, new Vector2(0, -40), new Vector2(240, 64), ShellPalette.Green, step.Next, 28,
            MenuUi.Bottom);
        QuickChoice(panel, root, step, flags);

        var listCard = MenuUi.Card(panel, "CountryCard", new Vector2(290, 50), new Vector2(600, 560));
        // CountryScreen.Start subscribes to this list and sets its value, so it has to be assigned
        // before Start runs.
        flags.CountryList = CountryRows(listCard);

        var choice = SignInChoice(content, step);
        step.CountryPanel = panel;
        step.SignInChoice = choice;
        // Hidden until CountrySelection.Next has waited out its delay, and only shown then if no
        // online player name is stored.
        choice.SetActive(false);
    }

    // The Pakistan or India choice under the shown flag: a pick switches the other button off and
    // its own Next comes on half a second later.
    private static void QuickChoice(Node panel, Node root, CountrySelection step, CountryScreen flags)
    {
        var card = MenuUi.Card(panel, "QuickChoice", new Vector2(-300, 300), new Vector2(500, 84));
        var marvolt = root.AddComponent<TwoCountryChoice>();
        marvolt.Shown = flags;
        marvolt.PakistanButton = FlagButton(card, "SelectPakistan", FlagPictures.Pakistan, "Pakistan", -162, marvolt.SelectPakistan);
        marvolt.IndiaButton = FlagButton(card, "SelectIndia", FlagPictures.India, "India", -2, marvolt.SelectIndia);
        // Runs the same step as the larger Next, but TwoCountryChoice.Start disables this one
        // until half a second after a pick; the larger one is not held back.
        marvolt.NextButton = MenuUi.Button(card, "QuickNext", "Next", "", new Vector2(164, 0), new Vector2(136, 60), ShellPalette.Green,
            step.Next, 26);
    }

    /// <summary>
    /// Makes one quick-choice button; the flag and label are placed from its left edge, and the
    /// flag ignores the pointer so that a tap on it still counts for the button.
    /// </summary>
    private static UiButton FlagButton(Node card, string name, string code, string label, float x, Action click)
    {
        var button = UiFactory.Button(card, name, "", new Vector2(x, 0), new Vector2(154, 60), ShellPalette.Violet, click);
        UiFactory.Image(button.Node, name + "_Flag", CountriesFlags.LoadFlag(code), new Vector2(34, -2), new Vector2(44, 33),
            anchor: new Vector2(0, 0.5f)).RaycastTarget = false;
        UiFactory.Text(button.Node, name + "_Text", label, new Vector2(106, -2), new Vector2(84, 40), 19, Rgba.White, bold: true,
            anchor: new Vector2(0, 0.5f));
        return button;
    }

    /// <summary>
    /// Builds the scroll view and its rows. CountryList reads Rows and Places by table position, so
    /// both are filled in enum order, which relies on the enum's values running from 0 without
    /// gaps.
    /// </summary>
    private static CountryList CountryRows(Node card)
    {
        var viewSize = new Vector2(560, 520);
        var view = UiFactory.Rect(card, "CountryListView", Vector2.Zero, viewSize);
        var scroll = view.AddComponent(new UiScrollList { ContentHeight = CountriesFlags.Count * RowHeight, WheelStep = RowHeight * 2 });
        var rows = UiFactory.Rect(view, "CountryRows", Vector2.Zero, new Vector2(viewSize.X, CountriesFlags.Count * RowHeight), MenuUi.Top);
        // Pivot at the top edge, so the tall strip hangs down from the top of the view and place 0
        // is what shows at scroll offset 0.
        rows.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        var list = card.AddComponent(new CountryList { View = scroll, RowHeight = RowHeight });
        var places = ListOrder();
        foreach (var country in Enum.GetValues<CountriesNames>())
        {
            // Declared inside the loop so that each row's tap handler captures its own table
            // position.
            var index = (int)country;
            var code = country.ToString();
            var place = places[index];
            list.Places.Add(place);
            // The position is the row's centre: place 0 lies at 32, place 3 at 3 * 64 + 32 = 224.
            // A height of 58 in a step of 64 leaves a gap of 6.
            var row = UiFactory.Button(rows, "Country_" + code, "", new Vector2(0, place * RowHeight + RowHeight / 2),
                new Vector2(viewSize.X - 16, RowHeight - 6), Rgba.White, () => list.Tapped(index), picture: UiStyles.Panel, anchor: MenuUi.Top);
            list.Rows.Add(row.Node.GetComponent<UiImage>()!);
            UiFactory.Image(row.Node, "Country_" + code + "_Flag", CountriesFlags.LoadFlag(country), new Vector2(44, 0), new Vector2(56, 42),
                anchor: new Vector2(0, 0.5f)).RaycastTarget = false;
            UiFactory.Text(row.Node, "Country_" + code + "_Name", CountriesFlags.NameOf(code).Trim(), new Vector2(290, 0),
                new Vector2(400, 40), 22, ShellPalette.Ink, align: TextAlign.Left, anchor: new Vector2(0, 0.5f));
        }
        // Raised by taps, a repeated tap on the chosen row included; a lookup's result uses
        // SetValueWithoutNotify and so makes no click.
        list.ValueChanged += _ => ShellActions.Click(card.Engine);
        return list;
    }

    /// <summary>
    /// Where each table position stands in the list: alphabetical by the shown name, so a player
    /// finds a country where its name says (the table itself is in code order); equal names by code.
    /// </summary>
    public static int[] ListOrder()
    {
        // Names are trimmed as they are on the rows, so stray spaces cannot move a country; the
        // invariant comparer keeps the order the same whatever the device's language.
        var sorted = Enum.GetValues<CountriesNames>()
            .OrderBy(c => CountriesFlags.NameOf(c.ToString()).Trim(), StringComparer.InvariantCultureIgnoreCase)
            .ThenBy(c => c.ToString(), StringComparer.Ordinal)
            .ToList();
        var places = new int[sorted.Count];
        // Turns the sorted list inside out: if the country at table position 5 sorts first,
        // places[5] becomes 0. A value outside 0 to Count - 1 would throw here.
        for (var place = 0; place < sorted.Count; place++) places[(int)sorted[place]] = place;
        return places;
    }

    /// <summary>
    /// A sibling of the country panel rather than its child, because the panel is switched off just
    /// as this card is switched on.
    /// </summary>
    private static Node SignInChoice(Node content, CountrySelection step)
    {
        var card = MenuUi.Card(content, "SignInChoice", Vector2.Zero, new Vector2(640, 380));
        MenuUi.Body(card, "SignInChoiceText", "Sign in so your name, picture and flag show to the players you meet.",
            new Vector2(0, -70), new Vector2(560, 110), 28, bold: true);
        MenuUi.Button(card, "SignInChoiceSignIn", "Sign In", Icons.User, new Vector2(-140, 80), new Vector2(250, 80), ShellPalette.Green,
            step.SignIn, 28);
        MenuUi.Button(card, "SignInChoiceMenu", "Main Menu", Icons.Back, new Vector2(140, 80), new Vector2(250, 80), ShellPalette.Blue,
            step.ToMenu, 28);
        return card;
    }
}

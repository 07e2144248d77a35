/*
 * Builds the star-rating window over the game and reports back when the player dismisses it. Show
 * covers the game, hangs the dialog on the advert overlay and wraps the caller's callback, then
 * Build lays out the card. Choose records the stars and unlocks Submit; Submit stores them, and
 * both it and NotNow end in Close, which destroys the window and runs the callback. ReviewManager
 * looks for the stored stars, so a submitted rating makes later review requests fail.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>The in-game rating dialog: five stars, Submit (once a star is chosen) and Not now.</summary>
public sealed class RatingDialog : Component
{
    public const string NodeName = "RatingDialog";
    public const string SubmitName = "RateSubmit";
    public const string NotNowName = "RateNotNow";
    public const string ThanksToast = "Thank you for rating Ludo!";

    private static readonly Rgba Gold = new(246, 196, 48);
    private static readonly Rgba Unlit = new(205, 205, 215);

    private readonly List<UiImage> _stars = new();
    private UiButton _submit = null!;
    private Action<string?> _done = _ => { };

    /// <summary>Node name of the star button for a number of stars (1 to 5).</summary>
    public static string StarName(int stars) => "RateStar" + stars;

    /// <summary>Stars chosen so far (0 = none).</summary>
    public int Stars { get; private set; }

    internal static RatingDialog Show(HouseAdNetwork network, Action<string?> done)
    {
        network.Cover();
        var root = UiFactory.Fill(network.Overlay, NodeName);
        root.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(14, 12, 36, 200) });
        var dialog = root.AddComponent<RatingDialog>();
        // Uncover pairs with the Cover above and runs first, so the caller's callback finds the
        // game already uncovered.
        dialog._done = e =>
        {
            network.Uncover();
            done(e);
        };
        dialog.Build(root);
        return dialog;
    }

    private void Build(Node root)
    {
        var card = UiFactory.Rect(root, "RatingDialog_Card", Vector2.Zero, new Vector2(640, 420));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel, Tint = HouseAdViews.Cream });
        card.AddComponent<UiAnimator>().Play(UiAnimation.Open, HouseAdViews.OpenSeconds);
        UiFactory.Text(card, "RatingDialog_Title", "Enjoying Ludo?", new Vector2(0, -150), new Vector2(560, 56), 42, HouseAdViews.Ink, bold: true);
        UiFactory.Text(card, "RatingDialog_Body", "Tap the stars to rate the game.", new Vector2(0, -92), new Vector2(560, 34), 24, HouseAdViews.SoftInk);
        for (var i = 1; i <= 5; i++)
        {
            // Each handler needs its own copy: the loop shares one i, which would read 6 after it
            // ends and be clamped to 5 stars whichever button was tapped.
            var stars = i;
            var button = UiFactory.Button(card, StarName(i), "", new Vector2((i - 3) * 88, -10), new Vector2(76, 76), Unlit,
                () => Choose(stars), picture: "icon/star");
            _stars.Add(button.Node.GetComponent<UiImage>()!);
        }
        _submit = UiFactory.Button(card, SubmitName, "Submit", new Vector2(120, 120), new Vector2(220, 68), new Rgba(28, 140, 78), Submit);
        _submit.Interactable = false;
        UiFactory.Button(card, NotNowName, "Not now", new Vector2(-120, 120), new Vector2(220, 68), new Rgba(110, 110, 140), NotNow);
    }

    /// <summary>Gives a number of stars (1 to 5).</summary>
    public void Choose(int stars)
    {
        Stars = Math.Clamp(stars, 1, 5);
        // With 3 stars, indexes 0 to 2 turn gold and 3 and 4 go back to unlit, so a lower second
        // choice shows correctly.
        for (var i = 0; i < _stars.Count; i++) _stars[i].Tint = i < Stars ? Gold : Unlit;
        _submit.Interactable = true;
    }

    /// <summary>Stores the rating, thanks the player and closes.</summary>
    public void Submit()
    {
        // Submit is public, so the disabled button alone would not keep a rating of 0 from being
        // stored.
        if (Stars == 0) return;
        Store.SetInt(MonetisationKeys.InAppReviewStars, Stars);
        Engine.Services.Find<IToastService>()?.ShowLong(ThanksToast);
        Close();
    }

    /// <summary>Closes without a rating.</summary>
    public void NotNow() => Close();

    private void Close()
    {
        Node.Destroy();
        // Submit and NotNow both report null, so the callback cannot tell a rating from a
        // dismissal.
        _done(null);
    }
}

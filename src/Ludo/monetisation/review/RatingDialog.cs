using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>The in-game rating dialog: five stars, Submit and Not now.</summary>
public sealed class RatingDialog : Component
{
    public const string NodeName = "RatingDialog";

    private Action<string?> _done = _ => { };

    /// <summary>Stars chosen so far (0 = none).</summary>
    public int Stars { get; private set; }

    internal static RatingDialog Show(HouseAdNetwork network, Action<string?> done)
    {
        network.FullScreenShowing = true;
        var root = UiFactory.Fill(network.Canvas, NodeName);
        var dialog = root.AddComponent<RatingDialog>();
        dialog._done = e =>
        {
            network.FullScreenShowing = false;
            done(e);
        };
        return dialog;
    }

    /// <summary>Gives a number of stars (1 to 5).</summary>
    public void Choose(int stars) => Stars = Math.Clamp(stars, 1, 5);

    /// <summary>Stores the rating and closes.</summary>
    public void Submit()
    {
        if (Stars == 0) return;
        Store.SetInt(MonetisationKeys.InAppReviewStars, Stars);
        Close();
    }

    /// <summary>Closes without a rating.</summary>
    public void NotNow() => Close();

    private void Close()
    {
        Node.Destroy();
        _done(null);
    }
}

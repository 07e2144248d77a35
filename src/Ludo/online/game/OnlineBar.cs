using Ludo.Platform;

namespace Ludo.Online;

/// <summary>The pending-values bar's buttons: each shows the digit of its slot as its face.</summary>
public static class OnlineBar
{
    /// <summary>The digit a bar button shows (0 when none).</summary>
    public static int Digit(Node button)
    {
        var label = button.GetComponentInChildren<UiText>()?.Text ?? "";
        return label.Length == 1 && label[0] is >= '1' and <= '6' ? label[0] - '0' : 0;
    }

    /// <summary>Sets the digit a bar button shows.</summary>
    public static void SetDigit(Node button, string digit)
    {
        if (button.GetComponentInChildren<UiText>() is { } label) label.Text = digit;
    }
}

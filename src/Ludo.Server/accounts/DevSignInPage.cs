/*
 * Builds the development sign-in page, whose forms post back an "account" value: a list index from
 * a button, or "typed" along with a name and e-mail. SignInFeature.Authorize resolves that value
 * and renders the page again with a problem text when it yields no account.
 */
using System.Text;

namespace Ludo.Server.Accounts;

/// <summary>
/// The development provider's sign-in page: pick a test account or type one. Every text on it is
/// HTML-encoded; the sign-in request's own parameters ride along as hidden fields.
/// </summary>
internal static class DevSignInPage
{
    public static string Render(IEnumerable<KeyValuePair<string, string>> request, IReadOnlyList<DevAccount> accounts, string problem)
    {
        // Goes into both forms, because a browser posts only the fields of the form that was
        // submitted.
        var hidden = SignInPageShell.Hidden(request);
        var buttons = new StringBuilder();
        // Value 0 picks the first account, so the list must keep its order between rendering and
        // post. Name[..1] throws on an empty name.
        for (var i = 0; i < accounts.Count; i++)
            buttons.Append($"""
                <button class="account" type="submit" name="account" value="{i}">
                  <span class="badge">{Encode(accounts[i].Name[..1].ToUpperInvariant())}</span>
                  <span><b>{Encode(accounts[i].Name)}</b><br><small>{Encode(accounts[i].Email)}</small></span>
                </button>
                """);
        var warning = problem.Length == 0 ? "" : $"<p class=\"problem\">{Encode(problem)}</p>";
        // The buttons and warning are finished markup with their texts already encoded; encoding
        // them here would show the tags as text.
        return SignInPageShell.Render($$"""
              <h1>Sign in to Ludo</h1>
              <p>Development sign-in: choose a test account or type one.</p>
              {{warning}}
              <form method="post">{{hidden}}{{buttons}}</form>
              <form method="post">{{hidden}}
              <input type="hidden" name="account" value="typed">
              <label for="name">Name</label><input id="name" type="text" name="name" maxlength="{{DevAccount.MaxNameLength}}">
              <label for="email">E-mail (optional)</label><input id="email" type="email" name="email" maxlength="{{DevAccount.MaxEmailLength}}">
              <button class="go" type="submit">Sign In</button>
            </form>
            """);
    }

    private static string Encode(string text) => SignInPageShell.Encode(text);
}

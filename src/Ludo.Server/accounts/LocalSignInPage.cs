namespace Ludo.Server.Accounts;

/// <summary>
/// The sign-in page of name-and-password accounts: one form, two buttons (sign in, or make the
/// account). The typed name comes back encoded after a refusal; the password never does.
/// </summary>
internal static class LocalSignInPage
{
    public static string Render(IEnumerable<KeyValuePair<string, string>> request, string name, string problem)
    {
        var encode = SignInPageShell.Encode;
        var warning = problem.Length == 0 ? "" : $"<p class=\"problem\">{encode(problem)}</p>";
        return SignInPageShell.Render($$"""
              <h1>Sign in to Ludo</h1>
              <p>Sign in with your name and password, or make a new account.</p>
              {{warning}}
              <form method="post">{{SignInPageShell.Hidden(request)}}
              <label for="name">Name</label><input id="name" type="text" name="name" value="{{encode(name)}}" maxlength="{{LocalAccounts.MaxNameLength}}" autocomplete="username">
              <label for="password">Password</label><input id="password" type="password" name="password" maxlength="{{LocalAccounts.MaxPasswordLength}}" autocomplete="current-password">
              <button class="go" type="submit" name="local" value="signin">Sign In</button>
              <button class="go" type="submit" name="local" value="create">Create Account</button>
            </form>
            """);
    }
}

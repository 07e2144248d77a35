/*
 * Checks how SessionTokens keeps a sign-in session on disk and when it offers the bearer token.
 * Tests work in a temporary folder with a clock they set, passing both to the constructor, and
 * read Bearer to see whether the session counts as signed in.
 */
using Ludo.Accounts;

namespace Ludo.Tests.Accounts.SignIn;

public class SessionTokensTests
{
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Settable, so a test can move time on under a SessionTokens that already holds this
        /// clock.
        /// </summary>
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    private static SessionTokens.Session Session(DateTimeOffset expires) => new("google", "access-1", "id-1", expires.ToUnixTimeSeconds());

    [Fact]
    public void A_kept_session_is_readable_by_the_user_alone_even_over_a_wider_old_file_and_forgetting_removes_it()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, SessionTokens.FileName);
        File.WriteAllText(path, "{}");
        // The bits are read and write for the owner and read for group and others, so Keep has to
        // narrow a file that already exists.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)0b110_100_100);
        var tokens = new SessionTokens(folder.Path, new FixedTime(Noon));
        tokens.Keep(Session(Noon.AddHours(1)));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        Assert.Equal("access-1", tokens.Bearer);
        tokens.Forget();
        Assert.False(File.Exists(path));
        Assert.Null(tokens.Bearer);
    }

    /// <summary>
    /// The second case has an expiry far in the future, so its empty access token alone must make
    /// it signed out.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Provider\":\"google\",\"AccessToken\":\"\",\"IdentityToken\":\"\",\"ExpiresAtUnix\":99999999999}")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_damaged_session_file_counts_as_signed_out(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, SessionTokens.FileName), content);
        Assert.Null(new SessionTokens(folder.Path, new FixedTime(Noon)).Bearer);
    }

    [Fact]
    public void An_expired_session_is_not_sent()
    {
        using var folder = new TempFolder();
        var time = new FixedTime(Noon);
        var tokens = new SessionTokens(folder.Path, time);
        tokens.Keep(Session(Noon.AddMinutes(5)));
        Assert.NotNull(tokens.Bearer);
        // Time lands exactly on the expiry, which already counts as expired.
        time.Now = Noon.AddMinutes(5);
        Assert.Null(tokens.Bearer);
    }
}

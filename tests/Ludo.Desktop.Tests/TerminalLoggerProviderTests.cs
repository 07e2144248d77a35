/*
 * Checks when TerminalLoggerProvider writes its lines, using a StringWriter in place of the
 * terminal. A holding provider keeps lines back until Release, then prints them and lets later
 * ones through; disposed without Release, it drops them. A provider made without the hold prints
 * straight away.
 */
using Microsoft.Extensions.Logging;

namespace Ludo.Desktop.Tests;

/// <summary>The terminal lines of the game's own server, which may be started more than once before one start works.</summary>
public sealed class TerminalLoggerProviderTests
{
    [Fact]
    public void A_holding_provider_prints_nothing_until_released_and_then_everything_in_order()
    {
        var output = new StringWriter();
        var provider = new TerminalLoggerProvider(holdUntilReleased: true, output);
        var log = provider.CreateLogger("Orleans.Runtime.Silo");

        log.LogError("Exception during Silo.Start");
        Assert.Equal("", output.ToString());

        provider.Release();
        log.LogWarning("after the start");
        // The held line must come before the one logged after Release. Each line reads level,
        // category, colon, message.
        Assert.Equal(["error Orleans.Runtime.Silo: Exception during Silo.Start", "warning Orleans.Runtime.Silo: after the start"],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_start_that_was_given_up_leaves_no_lines_and_a_plain_provider_prints_at_once()
    {
        var givenUp = new StringWriter();
        // The using disposes the provider without a Release, as for a start that failed, and the
        // held error must not be flushed on the way out.
        using (var provider = new TerminalLoggerProvider(holdUntilReleased: true, givenUp))
            provider.CreateLogger("Microsoft.Extensions.Hosting.Internal.Host").LogError("Hosting failed to start");
        Assert.Equal("", givenUp.ToString());

        var plain = new StringWriter();
        new TerminalLoggerProvider(output: plain).CreateLogger("server").LogInformation("game server started");
        Assert.Equal("info server: game server started" + Environment.NewLine, plain.ToString());
    }
}

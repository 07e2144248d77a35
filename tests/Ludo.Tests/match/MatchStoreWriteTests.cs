using Ludo.Match;
using Ludo.Platform;
using Ludo.Tests.Opponents;

namespace Ludo.Tests.Match;

/// <summary>
/// The preference file during a match: written at most once a second while it runs, and with
/// the results and the match record on disk by the frame the results panel shows.
/// </summary>
public class MatchStoreWriteTests
{
    // What a fresh start of the game would read from the folder now.
    private static PreferenceStore OnDisk(string folder)
    {
        var copy = Directory.CreateTempSubdirectory("ludo-store-").FullName;
        File.Copy(Path.Combine(folder, PreferenceStore.FileName), Path.Combine(copy, PreferenceStore.FileName));
        return new PreferenceStore(copy, new GameLog());
    }

    [Fact]
    public void A_running_match_writes_the_file_at_most_once_a_second()
    {
        using var data = new TempFolder();
        using var m = new MatchDriver("RBYG", seed: 4, dataFolder: data.Path);
        var writesBefore = m.Store.FileWrites;
        var start = m.Game.Engine.Clock.RealTime;
        // Every frame waits for the disk, as a real second of frames would: only the match holds the writes back.
        bool Settled()
        {
            m.Store.WaitForWorker();
            return false;
        }
        for (var turn = 0; turn < 25; turn++)
        {
            m.Game.RunUntil(() => Settled() || m.ReadyToRoll, 60 * 30);
            m.Game.Tap(GamePlayDice.DiceName);
            if (m.Game.RunUntil(() => Settled() || m.Dice.Gotis.Any(g => g.Highlighted), 90)) m.Game.Tap(m.Dice.Gotis.First(g => g.Highlighted).Node.Name);
        }
        var seconds = m.Game.Engine.Clock.RealTime - start;
        var writes = m.Store.FileWrites - writesBefore;
        Assert.True(writes > 0, "nothing was written during the match");
        Assert.True(writes <= seconds + 1, $"{writes} writes in {seconds:0.0} seconds of play");
        m.AssertNoErrors();
    }

    [Fact]
    public void The_offline_results_and_the_record_are_on_disk_when_the_results_panel_shows()
    {
        using var data = new TempFolder();
        using var m = new MatchDriver("BG", seed: 5, dataFolder: data.Path);
        WholeMatchTests.PlayToEnd(m);
        Assert.True(m.Dice.View.ResultsPanel.IsShown);
        var disk = OnDisk(data.Path);
        Assert.Equal(1, disk.GetInt(MatchKeys.WinValue));
        Assert.Equal(m.Score("B"), disk.GetInt(MatchKeys.B_Score));
        Assert.Equal(m.Score("G"), disk.GetInt(MatchKeys.G_Score));
        Assert.Single(MatchRecords.Files(MatchRecords.FolderIn(data.Path)));
        m.AssertNoErrors();
    }

    [Fact]
    public void The_random_opponent_result_is_on_disk_when_its_panel_shows()
    {
        using var data = new TempFolder();
        using var match = new OnlineMatchFixture(3, dataFolder: data.Path);
        Assert.True(match.PlayUntil(() => match.Dice.View.WinPanel!.IsShown || match.Dice.View.FailPanel!.IsShown, 60 * 60 * 60));
        var disk = OnDisk(data.Path);
        Assert.NotEqual(0, disk.GetInt(MatchKeys.GameWinLoss));
        Assert.Equal(match.Store.GetInt(MatchKeys.GameWinLoss), disk.GetInt(MatchKeys.GameWinLoss));
        Assert.Equal(match.Store.GetInt(Ludo.Accounts.AccountKeys.TopScore), disk.GetInt(Ludo.Accounts.AccountKeys.TopScore));
        Assert.Single(MatchRecords.Files(MatchRecords.FolderIn(data.Path)));
        Assert.Empty(match.Game.Errors);
    }
}

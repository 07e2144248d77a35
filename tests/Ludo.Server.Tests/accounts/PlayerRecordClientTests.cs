/*
 * Runs game rigs against a loopback server and checks what their record and picture components
 * leave on the server, in the game's store and in its folder. A test starts a server, takes a rig
 * from SignedIn, loads the main menu and runs one frame, by which time the PlayerScores component
 * on the root holds its publish task. That task must be awaited before a record is read or a pick
 * begins. Pick, fetch and upload components are then added below the current root and waited on.
 * The records live on the server, so two rigs on one server can find one another.
 */
using System.Text.Json;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The game's record publisher, random record pick and picture upload and fetch against a real server.</summary>
public sealed class PlayerRecordClientTests
{
    /// <summary>
    /// Signs in without the sign-in screen: a token from the server's development provider goes
    /// straight into SessionTokens with an expiry one hour ahead, and the provider name goes into
    /// the store. Both must be there before the menu loads, since the server refuses a write
    /// without a session and the record key starts with the provider. The caller owns the rig and
    /// disposes it.
    /// </summary>
    private static async Task<GameRig> SignedIn(TestServer server, string account, string provider = "google")
    {
        var rig = new GameRig(server.Address);
        rig.Game.Engine.Services.Get<SessionTokens>().Keep(new SessionTokens.Session(provider, await server.TokenAsync(account), "",
            DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));
        rig.Game.Store.SetString(AccountKeys.Signin_provider, provider);
        return rig;
    }

    /// <summary>
    /// Reads without a bearer token, so the answer is what a stranger sees. A failure status throws
    /// here; a key with no record answers the JSON value null, on which GetProperty throws.
    /// </summary>
    private static async Task<JsonElement> Record(TestServer server, string key) =>
        JsonDocument.Parse(await server.Http.GetStringAsync($"/records/{key}.json")).RootElement;

    [Fact]
    public async Task The_menu_publishes_the_record_and_a_second_visit_stamps_the_last_login_only()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = await SignedIn(server, "0");
        var time = new FakeTimeProvider(new DateTimeOffset(2026, 12, 24, 9, 15, 0, TimeSpan.Zero));
        // The fake clock must be in place before the menu loads, because the login stamps come
        // from it: 09:15:00 here becomes userLoginFirst.
        rig.Game.Engine.Services.Set<TimeProvider>(time);
        rig.Game.Store.SetString(AccountKeys.Signin_name, "Ayesha");
        rig.Game.Store.SetString(AccountKeys.Signin_email, "ayesha@example.test");
        rig.Game.Store.SetString(AccountKeys.FlagLast, "PK");
        rig.Game.LoadScreen(ScreenNames.MainMenuA);
        rig.Game.RunFrames(1);
        var publisher = rig.Game.Engine.Screens.Root!.GetComponent<PlayerScores>()!;
        Assert.True((await publisher.Publishing!).Ok);
        // The key is the stored provider, an underscore and the device id; the record path and the
        // picture address both end in it.
        var key = "google_" + rig.Game.Engine.DeviceId;
        var first = await Record(server, key);
        Assert.Equal("Ayesha", first.GetProperty("userName").GetString());
        Assert.Equal("Pakistan", first.GetProperty("userCountry").GetString());
        Assert.Equal("PK", first.GetProperty("userFlagCode").GetString());
        // The store holds an e-mail, but the server blanks it for a reader without the owner's
        // token.
        Assert.Equal("", first.GetProperty("userEmail").GetString());
        Assert.Equal("gs://ludo/Database_Profile_Pictures/" + key, first.GetProperty("userPicture").GetString());
        Assert.Equal("2026/12/24 09:15:00", first.GetProperty("userLoginFirst").GetString());
        Assert.Equal("null", first.GetProperty("userLoginLast").GetString());

        // Ninety minutes after 09:15 is 10:45, which the second publish must put in userLoginLast
        // while userLoginFirst keeps its value. Until then the last login is the text "null", not
        // a JSON null.
        time.Advance(TimeSpan.FromMinutes(90));
        rig.Game.Store.SetString(AccountKeys.FlagLast, "US");
        rig.Game.LoadScreen(ScreenNames.MainMenuA);
        rig.Game.RunFrames(1);
        Assert.True((await rig.Game.Engine.Screens.Root!.GetComponent<PlayerScores>()!.Publishing!).Ok);
        var second = await Record(server, key);
        Assert.Equal("2026/12/24 09:15:00", second.GetProperty("userLoginFirst").GetString());
        Assert.Equal("2026/12/24 10:45:00", second.GetProperty("userLoginLast").GetString());
        Assert.Equal("US", second.GetProperty("userFlagCode").GetString());
        // The country of an earlier publish in the same run stays.
        Assert.Equal("Pakistan", second.GetProperty("userCountry").GetString());
    }

    /// <summary>
    /// The other player publishes first, so the root holds a second key by the time the pick runs;
    /// with the own record alone the pick would end without an opponent.
    /// </summary>
    [Fact]
    public async Task The_random_pick_never_takes_the_own_record_and_fetches_the_opponents_picture_under_its_checked_key()
    {
        await using var server = await TestServer.StartAsync();
        using var other = await SignedIn(server, "1");
        other.Game.Store.SetString(AccountKeys.Signin_name, "Rahul");
        other.Game.Store.SetString(AccountKeys.FlagLast, "IN");
        await File.WriteAllBytesAsync(Path.Combine(other.Folder, "google.jpg"), PicturesTests.Sample().EncodeJpeg());
        other.Game.LoadScreen(ScreenNames.MainMenuA);
        other.Game.RunFrames(1);
        Assert.True((await other.Game.Engine.Screens.Root!.GetComponent<PlayerScores>()!.Publishing!).Ok);
        Assert.True((await PlayerRecords.UploadPicture(other.Game.Engine, PlayerRecords.OwnKey(other.Game.Engine),
            await File.ReadAllBytesAsync(Path.Combine(other.Folder, "google.jpg")))).Ok);

        using var me = await SignedIn(server, "0");
        me.Game.LoadScreen(ScreenNames.MainMenuA);
        me.Game.RunFrames(1);
        Assert.True((await me.Game.Engine.Screens.Root!.GetComponent<PlayerScores>()!.Publishing!).Ok);

        var holder = me.Game.Engine.Screens.Root!.AddChild("OpponentPick");
        var fetchNode = holder.AddChild("OpponentPicture");
        fetchNode.SetActive(false);
        var fetch = fetchNode.AddComponent<OpponentPictureFetch>();
        var stats = holder.AddComponent(new UiText());
        var pick = holder.AddComponent(new PlayerScoresFetchOpponent { Allstats = stats, PictureFetch = fetch });
        // The store may be read only after Done, when the opponent's key, name and flag are in it.
        // The picture has a wait of its own, on Saved.
        me.Until(() => pick.Done, "the pick");
        var otherKey = PlayerRecords.OwnKey(other.Game.Engine);
        Assert.Equal(otherKey, me.Game.Store.GetString(AccountKeys.Signin_provider_opponent));
        Assert.Equal("Rahul", me.Game.Store.GetString(AccountKeys.OnlineEnemyNameA));
        Assert.Equal("IN", me.Game.Store.GetString(AccountKeys.FlagLastOpp));
        me.Until(() => fetch.Saved is not null, "the opponent picture");
        Assert.Equal(otherKey + ".jpg", fetch.Saved);
        // Saved is a file name relative to the rig's folder. Decoding the bytes checks that a
        // picture was written, not just a file of that name.
        Assert.NotNull(Picture.Decode(await File.ReadAllBytesAsync(Path.Combine(me.Folder, fetch.Saved!))));
    }

    /// <summary>
    /// The root holds a single key, the player's own, so a draw can find nothing else. The pick
    /// must still reach Done instead of drawing for ever, and leave the opponent's name unset.
    /// </summary>
    [Fact]
    public async Task A_root_holding_only_the_own_record_ends_the_pick_after_its_tries_and_stores_no_opponent()
    {
        await using var server = await TestServer.StartAsync();
        using var me = await SignedIn(server, "0");
        me.Game.LoadScreen(ScreenNames.MainMenuA);
        me.Game.RunFrames(1);
        Assert.True((await me.Game.Engine.Screens.Root!.GetComponent<PlayerScores>()!.Publishing!).Ok);
        var stats = me.Game.Engine.Screens.Root!.AddComponent(new UiText());
        var pick = me.Game.Engine.Screens.Root!.AddComponent(new PlayerScoresFetchOpponent { Allstats = stats });
        me.Until(() => pick.Done, "the pick");
        Assert.Contains("same same", stats.Text);
        Assert.Equal("", me.Game.Store.GetString(AccountKeys.OnlineEnemyNameA));
    }

    [Fact]
    public async Task The_upload_screen_sends_the_provider_picture_and_goes_on_to_the_menu()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = await SignedIn(server, "0");
        await File.WriteAllBytesAsync(Path.Combine(rig.Folder, "google.jpg"), PicturesTests.Sample().EncodeJpeg());
        rig.Game.LoadScreen(ScreenNames.MainMenuA);
        rig.Game.RunFrames(1);
        var upload = rig.Game.Engine.Screens.Root!.AddComponent(new ProfilePictureSender());
        // The upload task is not there at once, so 3.1 seconds of real time pass before it is
        // awaited.
        rig.Game.RunRealSeconds(3.1);
        Assert.True((await upload.Uploading!).Ok);
        // The menu was the active screen before the upload too, so its name alone would be true at
        // once. The sender sat on the old root; its absence shows that the menu was loaded anew.
        rig.Until(() => rig.Game.ActiveScreen == ScreenNames.MainMenuA && rig.Game.Engine.Screens.Root!.GetComponent<ProfilePictureSender>() is null,
            "the menu after the upload");
        var stored = await server.Http.GetByteArrayAsync($"/files/Database_Profile_Pictures/{PlayerRecords.OwnKey(rig.Game.Engine)}.jpg");
        Assert.NotNull(Picture.Decode(stored));
    }
}

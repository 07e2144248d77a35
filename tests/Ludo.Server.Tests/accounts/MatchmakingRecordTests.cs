using System.Net.Http.Headers;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Opponents;
using Ludo.Platform;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// The matchmaking screen against a real server holding other players' records: the search
/// rests on one of them and the random-opponent match shows that player's name, flag and
/// picture; without a record to read, the screen's own opponents stand in as before.
/// </summary>
public sealed class MatchmakingRecordTests
{
    /// <summary>
    /// Names, flags and colours all differ, so a plate that mixed the data of two players would not
    /// match any entry.
    /// </summary>
    private static readonly (string Name, string Flag, Rgba Colour)[] Players =
        [("Rahul Verma", "IN", new Rgba(200, 40, 40)), ("Mei Lin", "CN", new Rgba(40, 160, 60)), ("Jonas Berg", "SE", new Rgba(40, 60, 200))];

    // Each player publishes under a key of their own and uploads a picture in their colour.
    private static async Task<Dictionary<string, (string Name, string Flag, byte[] Picture)>> Publish(TestServer server)
    {
        // Keyed by record key, the same text the game stores for its picked opponent, so a test
        // can go straight from the pick to the expected name, flag and picture.
        var published = new Dictionary<string, (string, string, byte[])>();
        for (var i = 0; i < Players.Length; i++)
        {
            var (name, flag, colour) = Players[i];
            // The record and the picture of a player are both sent with that player's own token,
            // under the same key.
            var token = await server.TokenAsync("typed", name, $"p{i}@example.test");
            var key = $"google_device{i}";
            var user = new User(name, "", flag, $"p{i}@example.test", "gs://ludo/Database_Profile_Pictures/" + key, "2026/12/01 10:00:00", "null");
            using (var put = await server.Http.SendAsync(TestServer.Authorized(HttpMethod.Put, $"/records/{key}.json", token,
                       new StringContent(user.ToJson(), System.Text.Encoding.UTF8, "application/json"))))
                Assert.True(put.IsSuccessStatusCode, await put.Content.ReadAsStringAsync());
            var canvas = new PictureCanvas(32, 32);
            canvas.Clear(colour);
            var jpeg = new ByteArrayContent(canvas.ToPicture().EncodeJpeg());
            jpeg.Headers.ContentType = new MediaTypeHeaderValue("image/jpeg");
            using (var upload = await server.Http.SendAsync(TestServer.Authorized(HttpMethod.Put, $"/files/Database_Profile_Pictures/{key}.jpg", token, jpeg)))
                Assert.True(upload.IsSuccessStatusCode, await upload.Content.ReadAsStringAsync());
            // Reads the picture back from the server instead of keeping the uploaded bytes,
            // because the later comparison with the game's file is byte for byte and must use what
            // the server serves.
            published[key] = (name, flag, await server.Http.GetByteArrayAsync($"/files/Database_Profile_Pictures/{key}.jpg"));
        }
        return published;
    }

    /// <summary>
    /// Flag and name are stored before the screen loads, so the search starts with a player who is
    /// already set up. With online set to false the rig plays without a network.
    /// </summary>
    private static GameRig Searching(TestServer server, bool online = true)
    {
        var rig = new GameRig(server.Address, online);
        rig.Game.Store.SetString(AccountKeys.FlagLast, "PK");
        rig.Game.Store.SetString(AccountKeys.OnlinePlayerName, "Tester");
        rig.Game.LoadScreen(ScreenNames.GlobAnimation);
        return rig;
    }

    // The opponent's plate in the match: name, flag and picture of the computer's colour.
    private static (string Name, string Flag, string Picture) EnemyPlate(GameRig rig)
    {
        var ai = rig.Game.Engine.Screens.Root!.GetComponent<ComputerOpponent>()!;
        // The stored enemy colour decides which of the four plates belongs to the opponent. Any
        // value other than red, green or blue reads the yellow one.
        return rig.Game.Store.GetString(MatchKeys.PlayOnlineEnemyColor) switch
        {
            PlayerColour.Red => (ai.name_red.Text, ai.FlagMeshRed.Picture, ai.RedPic.Picture),
            PlayerColour.Green => (ai.name_green.Text, ai.FlagMeshGreen.Picture, ai.GreenPic.Picture),
            PlayerColour.Blue => (ai.name_blue.Text, ai.FlagMeshBlue.Picture, ai.BluePic.Picture),
            _ => (ai.name_yellow.Text, ai.FlagMeshYellow.Picture, ai.YellowPic.Picture),
        };
    }

    private static async Task<(string Name, string Flag, string Picture)> PlayedAgainst(GameRig rig)
    {
        rig.Until(() => rig.Game.ActiveScreen == ScreenNames.GamePlayOnline, "the match");
        // The match screen can be active before its plate is filled in, so the flag must have left
        // its blank picture before the three values are read.
        rig.Until(() => EnemyPlate(rig).Flag != FlagPictures.Blank, "the opponent's plate");
        return EnemyPlate(rig);
    }

    [Fact]
    public async Task The_search_rests_on_a_stored_player_and_the_match_shows_their_name_flag_and_downloaded_picture()
    {
        await using var server = await TestServer.StartAsync();
        var published = await Publish(server);
        using var rig = Searching(server);

        // Waits for two things that finish separately: the animation has stopped, and the picture
        // has been saved. While the fetch object does not exist yet, the null-conditional chain
        // gives null and the wait goes on.
        rig.Until(() => rig.Game.Engine.Screens.Root!.GetComponent<MatchmakingAnimation>()!.stopall
            && rig.Game.Find("UIHandlerRecievePic")?.GetComponent<OpponentPictureFetch>()?.Saved is not null, "the search at rest with the picture");
        var key = rig.Game.Store.GetString(AccountKeys.Signin_provider_opponent);
        // On failure the message is the key itself, which shows what the game picked instead of a
        // published player.
        Assert.True(published.TryGetValue(key, out var chosen), key);
        Assert.Equal(chosen.Name, rig.Game.Store.GetString(AccountKeys.OnlineEnemyNameA));
        Assert.Equal(chosen.Flag, rig.Game.Store.GetString(AccountKeys.FlagLastOpp));
        // Saving the file and showing it on the card are separate steps, so this needs a wait of
        // its own. The picture's name is the key with .jpg added, and the match plate must carry
        // the same name later.
        rig.Until(() => rig.Game.Component<UiImage>("ProfilePicOpponent2").Picture == key + ".jpg", "the picture on the card");
        Assert.Equal(chosen.Name, rig.Game.Component<UiText>("NameOther").Text);
        Assert.Equal(chosen.Flag, rig.Game.Component<UiImage>("FlagPicOpp").Picture);

        var plate = await PlayedAgainst(rig);
        Assert.Equal((chosen.Name, chosen.Flag, key + ".jpg"), plate);
        // The picture is the one that player uploaded, under the file name the game made from the checked key.
        Assert.Equal(chosen.Picture, await File.ReadAllBytesAsync(Path.Combine(rig.Folder, key + ".jpg")));
        Assert.Equal(chosen.Name, rig.Game.Store.GetString(AccountKeys.OnlineEnemyName));
        Assert.Empty(rig.Game.Errors);
    }

    /// <summary>
    /// The two rows remove different things. The first has a network but no records. The second
    /// publishes records and cuts the network, so a missing pick there cannot come from an empty
    /// server.
    /// </summary>
    [Theory]
    [InlineData("an empty root", true, false)]
    [InlineData("no network", false, true)]
    public async Task Without_a_record_to_read_the_screens_own_opponents_stand_in(string situation, bool online, bool withRecords)
    {
        await using var server = await TestServer.StartAsync();
        if (withRecords) await Publish(server);
        using var rig = Searching(server, online);
        // Offline the screen leaves for the menu; the pick has then read nothing either.
        rig.Until(() => rig.Game.Find("PlayerScoresFetchOpponent")?.GetComponent<PlayerScoresFetchOpponent>()?.Done == true, situation);
        Assert.Null(rig.Game.Find("PlayerScoresFetchOpponent")!.GetComponent<PlayerScoresFetchOpponent>()!.Picked);
        // Offline there is no match to look at, so the check ends with the opponent key still
        // empty.
        if (!online)
        {
            Assert.Equal("", rig.Game.Store.GetString(AccountKeys.Signin_provider_opponent));
            return;
        }
        var plate = await PlayedAgainst(rig);
        var number = DrawnOpponent.Of(rig.Game.Engine).opponenet_profile_pic_random_range;
        Assert.Null(DrawnOpponent.Of(rig.Game.Engine).Record);
        Assert.Equal((rig.Game.Store.GetString(AccountKeys.OnlineEnemyName), "IN", OpponentPortraits.Name(number)), plate);
        Assert.Contains(plate.Name, NamePools.For("IN", number));
    }
}

/*
 * Checks the round trip of room links: DeepLink.ForRoom builds one, DeepLink.Parse reads back its
 * room name and watch flag, and ShareRoomLink puts the matching query at the end of an invitation
 * text. Parse gives null for a link it refuses, with the reason in its out parameter.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Online;

namespace Ludo.Tests.Online.Links;

/// <summary>Invitation links that say whether they are to play or to watch.</summary>
public class WatchLinkTests
{
    private const string S = LinkSettings.DefaultScheme;

    [Theory]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=table1&watch=1", "table1", true)]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=table1", "table1", false)]
    // The watch query alone names no room, so there is nothing to watch.
    [InlineData(S + "://mylink?Ludo-LobbyScene&watch=1", "", false)]
    public void A_link_names_its_room_and_whether_to_watch(string url, string room, bool watch)
    {
        // The refusal text becomes the assertion's message, so a failing row says why its link was
        // turned down.
        var link = DeepLink.Parse(url, S, out var refusal);
        Assert.True(link is not null, refusal);
        Assert.Equal((room, watch), (link.RoomName, link.Watch));
    }

    /// <summary>
    /// An empty roomid is refused, while a link with no roomid at all parses to an empty room name.
    /// </summary>
    [Theory]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=table1&watch=2")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=table1&play=1")]
    [InlineData(S + "://mylink?Ludo-LobbyScene?roomid=&watch=1")]
    public void A_room_name_empty_or_carrying_another_query_is_refused(string url) => Assert.Null(DeepLink.Parse(url, S, out _));

    [Fact]
    public void The_links_made_for_a_room_read_back_as_made()
    {
        // The space in the name must survive being written into a link and read back.
        Assert.True(DeepLink.Parse(DeepLink.ForRoom(S, "table 7", watch: true), S, out _) is { RoomName: "table 7", Watch: true });
        Assert.True(DeepLink.Parse(DeepLink.ForRoom(S, "table 7"), S, out _) is { RoomName: "table 7", Watch: false });
    }

    [Fact]
    public void The_watch_invitation_points_the_page_at_watching()
    {
        using var game = new HeadlessGame();
        var text = ShareRoomLink.InvitationText(game.Engine, "table1", watch: true);
        Assert.Contains(ShareRoomLink.WatchLead, text);
        // Matching the end of the text also proves that the play invitation carries no watch
        // query.
        Assert.EndsWith("?roomid=table1&watch=1", text);
        Assert.EndsWith("?roomid=table1", ShareRoomLink.InvitationText(game.Engine, "table1"));
    }
}

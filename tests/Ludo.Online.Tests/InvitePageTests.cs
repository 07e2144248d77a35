/*
 * Requests the server's invitation page over plain HTTP and checks that an ordinary room name ends
 * up in the app link, while malformed names get a 400 reply.
 */
namespace Ludo.Tests.Online;

public class InvitePageTests
{
    [Fact]
    public async Task The_invitation_page_hands_the_room_to_the_app_link_and_refuses_a_crafted_room()
    {
        await using var d = await TwoDevices.StartAsync();
        using var http = new HttpClient { BaseAddress = d.Server.Address };
        var page = await http.GetAsync("deeplink.html?roomid=room123");
        Assert.True(page.IsSuccessStatusCode);
        var html = await page.Content.ReadAsStringAsync();
        Assert.Contains("href=\"marvoltludo://mylink?Ludo-LobbyScene?roomid=room123\"", html);
        // An empty name, markup, slashes and a line break must each be turned away, and the
        // refusal must not echo a script tag back.
        foreach (var bad in new[] { "", "%22%3E%3Cscript%3Ealert(1)%3C/script%3E", "room%2F..%2F1", "x%0Ay" })
        {
            var refused = await http.GetAsync("deeplink.html?roomid=" + bad);
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, refused.StatusCode);
            Assert.DoesNotContain("<script", await refused.Content.ReadAsStringAsync());
        }
    }
}

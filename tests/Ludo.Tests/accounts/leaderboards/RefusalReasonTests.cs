/*
 * Checks how ServerGamesService.Reason words a refusal from the response body. Only a JSON object
 * whose "error" is a string supplies the text; a number, a null, another JSON shape or unreadable
 * text falls back to the answer's own transport error.
 */
using System.Text;
using Ludo.Accounts;

namespace Ludo.Tests.Accounts;

/// <summary>A refusal's reason is read from whatever body the server sent, never thrown on.</summary>
public sealed class RefusalReasonTests
{
    [Theory]
    [InlineData("{\"error\":\"sign in first\"}", "sign in first")]
    [InlineData("{\"error\":5}", "HTTP 401")]
    [InlineData("{\"error\":null}", "HTTP 401")]
    [InlineData("[\"error\"]", "HTTP 401")]
    [InlineData("\"error\"", "HTTP 401")]
    [InlineData("{\"other\":\"x\"}", "HTTP 401")]
    [InlineData("not json", "HTTP 401")]
    [InlineData("", "HTTP 401")]
    public void The_reason_is_the_text_error_of_an_object_else_the_transport_error(string body, string reason) =>
        Assert.Equal(reason, ServerGamesService.Reason(new HttpAnswer(401, Encoding.UTF8.GetBytes(body), "HTTP 401")));
}

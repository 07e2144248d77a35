/*
 * Builds the HTML that the sign-in pages share: a page frame with its styles, and helpers that
 * make text and request parameters fit to go inside it. A caller assembles the card's markup
 * first, passing outside text through Encode and carrying the sign-in request on with Hidden, then
 * gives the finished card to Render. Nothing is stored between calls, so the result depends on the
 * arguments alone.
 */
using System.Net;

namespace Ludo.Server.Accounts;

/// <summary>The look shared by the sign-in pages: a card on the game's purple. Callers encode every text they put in.</summary>
internal static class SignInPageShell
{
    /// <summary>
    /// The card goes in exactly as given, because it is markup; encoding it here would show its
    /// tags as text. The double dollar sign makes only doubled braces an insertion, so the single
    /// braces of the style rules stay literal.
    /// </summary>
    public static string Render(string card) => $$"""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8"><title>Ludo sign-in</title>
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <style>
              body { margin: 0; min-height: 100vh; display: flex; align-items: center; justify-content: center;
                     font-family: "DejaVu Sans", Verdana, sans-serif; background: linear-gradient(#3b2a8c, #1d1450); }
              .card { background: #faf7f0; border-radius: 16px; padding: 28px 36px; width: 420px;
                      box-shadow: 0 10px 30px rgba(0,0,0,.35); }
              h1 { margin: 0 0 4px; color: #342e4a; font-size: 30px; }
              p { color: #686280; margin: 0 0 18px; font-size: 18px; }
              .account { display: flex; align-items: center; gap: 14px; width: 100%; margin: 0 0 10px; padding: 10px 14px;
                         border: 0; border-radius: 14px; background: #eee9f8; color: #342e4a; font-size: 18px; text-align: left;
                         cursor: pointer; box-shadow: 0 3px 0 #c9c1e0; }
              .badge { width: 44px; height: 44px; border-radius: 50%; background: #8454d6; color: #fff; font-weight: bold;
                       display: flex; align-items: center; justify-content: center; font-size: 22px; }
              small { color: #686280; font-size: 15px; }
              label { display: block; color: #342e4a; font-size: 16px; margin: 14px 0 4px; }
              input[type=text], input[type=email], input[type=password] { width: 100%; box-sizing: border-box; padding: 10px 12px; font-size: 18px;
                     border: 2px solid #d8d1ea; border-radius: 12px; }
              .go { margin-top: 16px; width: 100%; padding: 12px; border: 0; border-radius: 14px; background: #2e9e5b;
                    color: #fff; font-size: 20px; font-weight: bold; cursor: pointer; box-shadow: 0 4px 0 #1f7040; }
              .problem { color: #c0392b; font-weight: bold; }
            </style></head>
                        <body><div class="card">{{card}}</div></body></html>
            """;

    /// <summary>
    /// Quotes are encoded as well as angle brackets and ampersands, which Hidden relies on: a
    /// double quote in a value would otherwise end the attribute it is written into.
    /// </summary>
    public static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>The sign-in request's own parameters as hidden fields, so a posted form carries them on.</summary>
    public static string Hidden(IEnumerable<KeyValuePair<string, string>> request) =>
        string.Concat(request.Select(p => $"<input type=\"hidden\" name=\"{Encode(p.Key)}\" value=\"{Encode(p.Value)}\">"));
}

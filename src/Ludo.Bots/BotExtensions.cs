using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>Seating a bot in a match session: it is handed the match state and sees only its view.</summary>
public static class BotExtensions
{
    public static Move Choose(this IBot bot, in MatchState state) => bot.Choose(BotView.Of(state));
}

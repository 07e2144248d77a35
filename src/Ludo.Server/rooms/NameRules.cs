using Ludo.Rooms;
namespace Ludo.Server.Rooms;

/// <summary>What a nickname or room name may be: not empty, not too long, no control characters.</summary>
internal static class NameRules
{
    public static string? Check(string? name, int maxLength)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Any(char.IsControl))
        {
            return Refusals.NameInvalid;
        }
        return name.Length > maxLength ? Refusals.NameTooLong : null;
    }
}

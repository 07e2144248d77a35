using Ludo.Platform;

namespace Ludo.Headless;

/// <summary>A driven run logged errors that it did not declare as expected.</summary>
public sealed class UnexpectedLogErrorException(IReadOnlyList<LogLine> errors)
    : Exception("the run logged errors it did not expect:\n" + string.Join("\n", errors.Select(e => $"{e.Category}: {e.Message}")))
{
    /// <summary>The errors, oldest first.</summary>
    public IReadOnlyList<LogLine> Errors { get; } = errors;
}

using Ludo.Platform;

namespace Ludo.Desktop;

/// <summary>One run of the game as a command line asks for it: its options and the settings they give.</summary>
internal sealed record GameRun(DesktopOptions Options, GameSettings Settings);

namespace Ludo.Online;

/// <summary>What the keyboard chat overlay speaks through: the friend match of two, or a table of three or four.</summary>
public interface IChatTable
{
    /// <summary>False for a watcher: it reads the chat and says nothing.</summary>
    bool CanSpeak { get; }

    /// <summary>Sends a line from this player.</summary>
    void SendChat(string text);

    /// <summary>True when this player takes lines from the sender (not muted).</summary>
    bool Hears(int sender);
}

namespace Ludo.Rules;

/// <summary>The four colours in their offline turn order.</summary>
public enum Colour : byte
{
    Red = 0,
    Blue = 1,
    Yellow = 2,
    Green = 3,
}

namespace Ludo.Opponents;

/// <summary>Facial hair of the men's portraits.</summary>
public enum Beard { None, Stubble, Full, Moustache, Goatee }

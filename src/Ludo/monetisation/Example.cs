using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>The remote advert switch: one fetch of the switch page when created.</summary>
public sealed class Example : Component
{
}

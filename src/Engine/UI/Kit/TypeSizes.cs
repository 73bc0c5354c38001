namespace Fieldcast.Engine;

/// <summary>The type sizes of a look, largest first, in logical pixels.</summary>
public readonly record struct TypeSizes(float Title, float Body, float Small, float Caption);

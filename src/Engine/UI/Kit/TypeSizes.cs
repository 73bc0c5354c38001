namespace Fieldcast.Engine;

/// <summary>The type sizes of a look, largest first, in logical pixels.</summary>
public readonly record struct TypeSizes(float Display, float Headline, float Title, float Lead, float Body, float Item, float Small, float Caption, float Fine);

namespace Fieldcast.Engine;

/// <summary>An edge of a parent rectangle, for bands that run along it.</summary>
public enum Edge { Top, Bottom, Left, Right }

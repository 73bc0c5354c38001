namespace Fieldcast.Engine;

/// <summary>
/// Keeps the drawing of the object and everything below it as one picture: while its commands stay
/// the same (moved with the object's rectangle, as a scrolled card moves), a renderer that can keep
/// pictures draws the kept one in their place instead of every shape and glyph again. Nothing of
/// what is drawn changes; clips from outside cut the picture as they would cut its commands.
/// Pictures do not nest: one inside another is drawn as part of the outer one. The drawing is taken
/// to lie about the object's rectangle: an object wholly outside the clip is not drawn at all.
/// </summary>
public sealed class CachedPicture : Component
{
}

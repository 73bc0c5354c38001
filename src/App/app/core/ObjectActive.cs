using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>Hides the object it sits on; bound to a button or an animation's end.</summary>
public sealed class ObjectActive : Component
{
    public void Deactive() => Owner.SetActive(false);
}

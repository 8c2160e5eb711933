using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Bench.Physics;

/// <summary>Counts the contact and trigger callbacks its object receives (so the bench pays for real hooks).</summary>
internal sealed class CallbackCounter : Component
{
    public CallbackCounter? Shared { get; set; }

    public int Count { get; private set; }

    protected internal override void OnContactBegin(Contact contact) => Bump();

    protected internal override void OnContactEnd(Contact contact) => Bump();

    protected internal override void OnTriggerBegin(Collider other) => Bump();

    protected internal override void OnTriggerEnd(Collider other) => Bump();

    private void Bump() => (Shared ?? this).Count++;
}

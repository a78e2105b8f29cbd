namespace Volleyfall.Engine.Physics;

/// <summary>Moves bodies and reports contacts, one fixed step at a time.</summary>
public sealed class PhysicsWorld
{
    /// <summary>Advances bodies by one fixed step.</summary>
    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }

    /// <summary>Delivers the contacts that began during the last step.</summary>
    internal void DispatchContacts()
    {
    }
}

namespace PhoneLife.Engine.Physics;

/// <summary>
/// Receives contact and trigger callbacks. Components that implement it on a collider's object, and
/// on its body's object when that is another one, are told when the collider starts and stops
/// touching another one (contacts) or overlapping it when either is a sensor (triggers). Each begin is
/// matched by one end. Callbacks run after the physics step, never inside it, so they may move,
/// switch or destroy bodies.
/// </summary>
public interface IContactHandler
{
    void OnContactBegin(ContactInfo contact)
    {
    }

    void OnContactEnd(ContactInfo contact)
    {
    }

    void OnTriggerBegin(Collider other)
    {
    }

    void OnTriggerEnd(Collider other)
    {
    }
}

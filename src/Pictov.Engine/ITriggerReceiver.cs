namespace Pictov.Engine;

/// <summary>
/// A component told when a flat collider starts, keeps or stops overlapping a trigger on its object (or, on a
/// trigger's object, when another collider does). Implement only the calls needed.
/// </summary>
public interface ITriggerReceiver2D
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerStay2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}

/// <summary>The same for solid colliders.</summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}

namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Implemented by behaviours that want trigger contacts of the colliders on their object (or of the colliders of the
/// body on their object). Only active-and-enabled behaviours are called. Calls come after each physics step, in a
/// fixed order; implement only the ones you need.
/// </summary>
public interface ITriggerHandler2D
{
    /// <summary>A contact began in this step.</summary>
    void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>A contact that began earlier goes on in this step.</summary>
    void OnTriggerStay2D(Collider2D other) { }

    /// <summary>A contact ended: the colliders parted, or one was disabled, deactivated or destroyed.</summary>
    void OnTriggerExit2D(Collider2D other) { }
}

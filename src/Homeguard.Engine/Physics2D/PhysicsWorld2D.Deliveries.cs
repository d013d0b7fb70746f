namespace Homeguard.Engine.Physics2D;

/// <summary>
/// Something a trigger handler changes again and again within one step's deliveries, of which only the last change
/// shows: it notes each change as it comes and applies what it noted once, when the deliveries are over.
/// </summary>
public interface IAfterDeliveries
{
    void DeliveriesEnded();
}

public sealed partial class PhysicsWorld2D
{
    // Those waiting for the end of the deliveries under way, in the order they asked; grown on a new high only.
    private IAfterDeliveries[] _afterDeliveries = new IAfterDeliveries[4];
    private int _afterDeliveryCount;

    /// <summary>True while the step calls trigger handlers.</summary>
    public bool IsDelivering { get; private set; }

    /// <summary>
    /// Calls <paramref name="follower"/> back once the step's trigger calls are over (at once outside them). Each call
    /// asks for one callback: a follower asks once for all it notes in one delivery.
    /// </summary>
    public void AfterDeliveries(IAfterDeliveries follower)
    {
        if (!IsDelivering)
        {
            follower.DeliveriesEnded();
            return;
        }
        if (_afterDeliveryCount == _afterDeliveries.Length) Array.Resize(ref _afterDeliveries, 2 * _afterDeliveries.Length);
        _afterDeliveries[_afterDeliveryCount++] = follower;
    }

    private void BeginDeliveries() => IsDelivering = true;

    /// <summary>The deliveries are over: every follower is called back in turn, each failure logged as a handler's would be.</summary>
    private void EndDeliveries()
    {
        IsDelivering = false;
        for (var i = 0; i < _afterDeliveryCount; i++)
        {
            var follower = _afterDeliveries[i];
            _afterDeliveries[i] = null!;
            try
            {
                follower.DeliveriesEnded();
            }
            catch (Exception ex) when (!_engine.RethrowHookExceptions)
            {
                _engine.Log.Error($"{follower.GetType().Name}.DeliveriesEnded failed: {ex}");
            }
        }
        _afterDeliveryCount = 0;
    }
}

using Korrinvale.Platform.Ads;

namespace Korrinvale.UI.Ads;

/// <summary>
/// What every house advertisement shares: a load that takes a while and sometimes fails, decided when the load
/// starts so that a seed replays the same outcomes.
/// </summary>
public abstract class HouseAd
{
    private float remaining;
    private bool willFail;

    protected HouseAd(HouseAdService service, string unitId)
    {
        Service = service;
        UnitId = unitId;
    }

    protected HouseAdService Service { get; }

    public string UnitId { get; private set; }

    public HouseAdState State { get; protected set; } = HouseAdState.Idle;

    public bool IsLoaded() => State == HouseAdState.Loaded;

    public void Load(AdRequest request)
    {
        _ = request;
        if (State is HouseAdState.Destroyed or HouseAdState.Loading or HouseAdState.Loaded or HouseAdState.Showing) return;
        State = HouseAdState.Loading;
        Service.BeginLoad(out remaining, out willFail);
    }

    /// <summary>One frame of game time; true when the ad wants to stay in the service's frame list.</summary>
    internal virtual bool Tick(float deltaTime)
    {
        if (State != HouseAdState.Loading) return State != HouseAdState.Destroyed;
        remaining -= deltaTime;
        if (remaining > 0f) return true;
        // Decided when the load ends, as a real network decides its fill: what happened meanwhile (a game over,
        // another advertisement shown) counts.
        if (!willFail && RefusesFill())
        {
            State = HouseAdState.Failed;
            Service.NoteRefused(this);
            OnLoadFailed();
            return true;
        }
        State = willFail ? HouseAdState.Failed : HouseAdState.Loaded;
        Service.NoteLoadFinished(this, !willFail);
        if (willFail) OnLoadFailed();
        else OnLoaded();
        return true;
    }

    /// <summary>Whether the network has nothing to show for this load (the refusal is logged as the reason).</summary>
    protected virtual bool RefusesFill() => false;

    protected virtual void OnLoaded() { }

    protected virtual void OnLoadFailed() { }

    private bool destroyWhenClosed;

    /// <summary>
    /// An advertisement on screen is not torn away: it is destroyed when the player closes it, so its events
    /// (and a reward earned) still arrive.
    /// </summary>
    public void Destroy()
    {
        if (State == HouseAdState.Showing)
        {
            destroyWhenClosed = true;
            return;
        }
        State = HouseAdState.Destroyed;
        OnDestroyed();
    }

    protected virtual void OnDestroyed() { }

    /// <summary>A destroyed advertisement the service hands out again, as new: idle, for the unit asked for.</summary>
    protected void Renew(string unitId)
    {
        UnitId = unitId;
        State = HouseAdState.Idle;
        remaining = 0f;
        willFail = false;
        destroyWhenClosed = false;
    }

    protected void AfterClose()
    {
        State = destroyWhenClosed ? HouseAdState.Destroyed : HouseAdState.Shown;
        if (destroyWhenClosed) OnDestroyed();
    }
}

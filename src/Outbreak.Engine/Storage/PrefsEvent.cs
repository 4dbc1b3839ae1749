namespace Outbreak.Engine.Storage;

/// <summary>
/// One game event's worth of preference writes (a purchase: the price and the thing bought together). Returned by
/// <see cref="Prefs.BeginEvent"/>; disposing the outermost one commits everything it grouped.
/// </summary>
public sealed class PrefsEvent : IDisposable
{
    Prefs? _owner;

    internal PrefsEvent(Prefs owner) => _owner = owner;

    public void Dispose()
    {
        // A second Dispose must not end an enclosing event early.
        Prefs? owner = _owner;
        _owner = null;
        owner?.EndEvent();
    }
}

namespace Outbreak.Engine.Inputs;

/// <summary>How a rebinding ended.</summary>
public enum RebindOutcome { Bound, Unchanged, Swapped, Refused }

/// <summary>What <see cref="InputActionSet.Rebind"/> did: with a swap, the other action took the old binding.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction? Other = null, string Reason = "")
{
    public bool Changed => Outcome is RebindOutcome.Bound or RebindOutcome.Swapped;
}

/// <summary>
/// What <see cref="InputActionSet.RestoreAll"/> did: how many saved columns could not be used, and
/// the actions that were left with no keyboard-and-mouse (or gamepad) binding, whose whole kind
/// therefore went back to the defaults.
/// </summary>
public readonly record struct RestoreReport(int Fallbacks, IReadOnlyList<InputAction> KeysReset, IReadOnlyList<InputAction> PadsReset);

/// <summary>
/// Every action the game knows, in the order the controls screen lists them. Rebinding keeps each
/// physical input on at most one action: taking one that another action has swaps the two, and the
/// keys the window keeps for itself or that a fixed action holds are refused.
/// </summary>
public sealed class InputActionSet
{
    private readonly List<InputAction> _all = new();
    private readonly Dictionary<string, InputAction> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Binding, string> _reserved = new();

    /// <summary>Counts changes, so anything showing bindings can tell when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bindings changed: once per rebinding, clearing or reset, with every action it changed (a swap
    /// changes two, a reset many), so the game saves them in one commit and a kill between two
    /// writes can never leave one input saved on two actions.
    /// </summary>
    public event Action<IReadOnlyList<InputAction>>? Changed;

    private readonly List<InputAction> _changedNow = new();

    public IReadOnlyList<InputAction> All => _all;

    /// <summary>
    /// The action of that name, made with these defaults the first time it is asked for;
    /// <paramref name="alternate"/> is a fixed second key (see <see cref="InputAction.Alternate"/>).
    /// </summary>
    public InputAction Define(string name, string label, Binding key, Binding pad, bool isFixed = false, Binding alternate = default)
    {
        if (_byName.TryGetValue(name, out InputAction? known)) return known;
        var a = new InputAction(name, label, key, pad, isFixed, alternate);
        _all.Add(a);
        _byName.Add(name, a);
        BindingsChanged();
        return a;
    }

    public InputAction? Find(string name) => _byName.TryGetValue(name, out InputAction? a) ? a : null;

    /// <summary>Keeps an input off every action (the window's own keys); reason says why, for the screen.</summary>
    public void Reserve(Binding binding, string reason) => _reserved[binding] = reason;

    /// <summary>Why a binding cannot be given to an action, or null if it can.</summary>
    public string? RefusalFor(InputAction action, Binding binding)
    {
        if (action.Fixed) return action.Label + " cannot be changed";
        if (binding.IsNone) return null;
        if (_reserved.TryGetValue(binding, out string? why)) return why;
        InputAction? holder = Holder(binding, action);
        if (holder is { Fixed: true }) return $"{BindingNames.Long(binding)} is kept for {holder.Label}";
        return null;
    }

    /// <summary>The other action that has this binding now, or null.</summary>
    public InputAction? Holder(Binding binding, InputAction? except = null)
    {
        if (binding.IsNone) return null;
        for (int i = 0; i < _all.Count; i++)
        {
            InputAction a = _all[i];
            if (!ReferenceEquals(a, except) && (a.Key == binding || a.Pad == binding)) return a;
        }
        return null;
    }

    /// <summary>
    /// Gives the binding to the action's keyboard-and-mouse or gamepad column (whichever it belongs to).
    /// If another action has it, that action takes this one's old binding instead (or, when this one
    /// had none, its own default), so no action is left without a binding of a kind it has.
    /// </summary>
    public RebindResult Rebind(InputAction action, Binding binding)
    {
        if (binding.IsNone) return new RebindResult(RebindOutcome.Refused, null, "nothing to bind");
        bool pad = binding.IsGamepad;
        Binding old = action.For(pad);
        if (old == binding) return new RebindResult(RebindOutcome.Unchanged);
        if (RefusalFor(action, binding) is string reason) return new RebindResult(RebindOutcome.Refused, Holder(binding, action), reason);
        InputAction? other = Holder(binding, action);
        Binding give = old;
        if (other is not null && old.IsNone)
        {
            // A swap with nothing would leave the other action without a binding of a kind it has:
            // it takes its own default back instead, and where that is not free the swap is refused.
            Binding own = pad ? other.DefaultPad : other.DefaultKey;
            if (!own.IsNone && (own == binding || Holder(own, other) is not null || RefusalFor(other, own) is not null))
                return new RebindResult(RebindOutcome.Refused, other, $"{BindingNames.Long(binding)} is {other.Label}'s, and {action.Label} has none to give it in exchange");
            give = own;
        }
        Set(action, pad, binding);
        if (other is not null) Set(other, pad, give);
        RaiseChanged();
        return other is null ? new RebindResult(RebindOutcome.Bound) : new RebindResult(RebindOutcome.Swapped, other);
    }

    /// <summary>Leaves one column of an action unbound.</summary>
    public void Clear(InputAction action, bool gamepad)
    {
        if (!action.Fixed) Set(action, gamepad, Binding.None);
        RaiseChanged();
    }

    /// <summary>Every action back to the bindings it was defined with.</summary>
    public void ResetToDefaults()
    {
        foreach (InputAction a in _all)
        {
            Set(a, false, a.DefaultKey);
            Set(a, true, a.DefaultPad);
        }
        RaiseChanged();
    }

    /// <summary>
    /// Sets every action's bindings from storage (read gives the saved pair, the defaults when nothing
    /// is saved, null for a column whose saved text was unreadable) without the swap rule. A saved
    /// binding that is unreadable, refused, in the wrong column, or that an earlier action already
    /// took leaves the column at its default. No action is left without a binding of a kind it has
    /// (a default of that kind): where its default is taken too, every binding of that kind goes
    /// back to its default, since the saved set is no longer one the player made.
    /// No <see cref="Changed"/> event: the caller decides what to save.
    /// </summary>
    public RestoreReport RestoreAll(Func<InputAction, (Binding? Key, Binding? Pad)> read)
    {
        foreach (InputAction a in _all)
        {
            if (a.Fixed) continue;
            a.Key = Binding.None;
            a.Pad = Binding.None;
        }
        int fallbacks = 0;
        foreach (InputAction a in _all)
        {
            if (a.Fixed) continue;
            (Binding? key, Binding? pad) = read(a);
            a.Key = Pick(a, key, a.DefaultKey, gamepad: false, ref fallbacks);
            a.Pad = Pick(a, pad, a.DefaultPad, gamepad: true, ref fallbacks);
        }
        IReadOnlyList<InputAction> keys = Complete(gamepad: false);
        IReadOnlyList<InputAction> pads = Complete(gamepad: true);
        BindingsChanged();
        return new RestoreReport(fallbacks, keys, pads);
    }

    /// <summary>
    /// Gives each action left without a binding of this kind its default; if a default is taken,
    /// the whole kind goes back to the defaults. Returns the actions that had none to take.
    /// </summary>
    private IReadOnlyList<InputAction> Complete(bool gamepad)
    {
        List<InputAction>? stuck = null;
        foreach (InputAction a in _all)
        {
            Binding fallback = gamepad ? a.DefaultPad : a.DefaultKey;
            if (a.Fixed || !a.For(gamepad).IsNone || fallback.IsNone) continue;
            if (Free(a, fallback)) Put(a, gamepad, fallback);
            else (stuck ??= new List<InputAction>()).Add(a);
        }
        if (stuck is null) return Array.Empty<InputAction>();
        foreach (InputAction a in _all)
            if (!a.Fixed) Put(a, gamepad, gamepad ? a.DefaultPad : a.DefaultKey);
        return stuck;
    }

    private static void Put(InputAction a, bool gamepad, Binding b)
    {
        if (gamepad) a.Pad = b;
        else a.Key = b;
    }

    private Binding Pick(InputAction a, Binding? saved, Binding fallback, bool gamepad, ref int fallbacks)
    {
        // A column saved empty is a fault too when the action has a default of that kind.
        if (saved is Binding wanted && (wanted.IsNone ? fallback.IsNone : wanted.IsGamepad == gamepad) && Free(a, wanted)) return wanted;
        fallbacks++;
        return Free(a, fallback) ? fallback : Binding.None;
    }

    private bool Free(InputAction action, Binding b) => b.IsNone || (RefusalFor(action, b) is null && Holder(b, action) is null);

    private void Set(InputAction a, bool pad, Binding b)
    {
        if (a.For(pad) == b) return;
        Put(a, pad, b);
        BindingsChanged();
        if (!_changedNow.Contains(a)) _changedNow.Add(a);
    }

    private void RaiseChanged()
    {
        if (_changedNow.Count == 0) return;
        InputAction[] changed = _changedNow.ToArray();
        _changedNow.Clear();
        Changed?.Invoke(changed);
    }

    // Bindings change rarely (a rebinding, a load), so whether each fixed second key is still free
    // is worked out here rather than on every read.
    private void BindingsChanged()
    {
        Version++;
        foreach (InputAction a in _all)
        {
            if (a.Alternate.IsNone) continue;
            a.LiveAlternate = Holder(a.Alternate) is null ? a.Alternate : Binding.None;
        }
    }
}

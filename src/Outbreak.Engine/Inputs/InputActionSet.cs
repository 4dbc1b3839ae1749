namespace Outbreak.Engine.Inputs;

/// <summary>How a rebinding ended.</summary>
public enum RebindOutcome { Bound, Unchanged, Swapped, Refused }

/// <summary>What <see cref="InputActionSet.Rebind"/> did: with a swap, the other action took the old binding.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction? Other = null, string Reason = "")
{
    public bool Changed => Outcome is RebindOutcome.Bound or RebindOutcome.Swapped;
}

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

    /// <summary>An action's bindings changed (rebinding, a reset, a load); the game saves them.</summary>
    public event Action<InputAction>? Changed;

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
    /// If another action has it, that action takes this one's old binding instead.
    /// </summary>
    public RebindResult Rebind(InputAction action, Binding binding)
    {
        if (binding.IsNone) return new RebindResult(RebindOutcome.Refused, null, "nothing to bind");
        bool pad = binding.IsGamepad;
        Binding old = action.For(pad);
        if (old == binding) return new RebindResult(RebindOutcome.Unchanged);
        if (RefusalFor(action, binding) is string reason) return new RebindResult(RebindOutcome.Refused, Holder(binding, action), reason);
        InputAction? other = Holder(binding, action);
        Set(action, pad, binding);
        if (other is null) return new RebindResult(RebindOutcome.Bound);
        Set(other, pad, old);
        return new RebindResult(RebindOutcome.Swapped, other);
    }

    /// <summary>Leaves one column of an action unbound.</summary>
    public void Clear(InputAction action, bool gamepad)
    {
        if (!action.Fixed) Set(action, gamepad, Binding.None);
    }

    /// <summary>Every action back to the bindings it was defined with.</summary>
    public void ResetToDefaults()
    {
        foreach (InputAction a in _all)
        {
            Set(a, false, a.DefaultKey);
            Set(a, true, a.DefaultPad);
        }
    }

    /// <summary>
    /// Sets every action's bindings from storage (read gives the saved pair, the defaults when nothing
    /// is saved, null for a column whose saved text was unreadable) without the swap rule. A saved
    /// binding that is unreadable, refused, in the wrong column, or that an earlier action
    /// already took leaves the column at its default, or unbound when the default is taken too.
    /// Returns how many columns fell back. No <see cref="Changed"/> events: nothing new to save.
    /// </summary>
    public int RestoreAll(Func<InputAction, (Binding? Key, Binding? Pad)> read)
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
        BindingsChanged();
        return fallbacks;
    }

    private Binding Pick(InputAction a, Binding? saved, Binding fallback, bool gamepad, ref int fallbacks)
    {
        if (saved is Binding wanted && (wanted.IsNone || wanted.IsGamepad == gamepad) && Free(a, wanted)) return wanted;
        fallbacks++;
        return Free(a, fallback) ? fallback : Binding.None;
    }

    private bool Free(InputAction action, Binding b) => b.IsNone || (RefusalFor(action, b) is null && Holder(b, action) is null);

    private void Set(InputAction a, bool pad, Binding b)
    {
        if (a.For(pad) == b) return;
        if (pad) a.Pad = b;
        else a.Key = b;
        BindingsChanged();
        Changed?.Invoke(a);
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

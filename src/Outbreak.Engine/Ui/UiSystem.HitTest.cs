using Outbreak.Engine.Inputs;
using Outbreak.Engine.Scenes;

namespace Outbreak.Engine.Ui;

// Finding the topmost element under the pointer and the topmost control for each key pressed.
public sealed partial class UiSystem
{
    private void FindTopmost(Input input)
    {
        _hit = null;
        _keysBlocked = false;
        Array.Clear(_keyTaken);
        Array.Clear(_padTaken);
        _keyHits.Clear();
        _keyPass++;
        // A pad's Start is the back key everywhere; B is too while a panel is shown (B is a game button in play).
        _padBack = input.PadBackPressed;
        _padTop = input.GamepadConnected && ModalShown ? TopModal() : null;
        // Topmost first: highest sort order, and within a canvas the reverse of draw order.
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _overlays[i];
            if (!canvas.Visible) continue;
            _visitPointer = _pointerLive && canvas.Drawn;
            Visit(canvas.Node, canvas.Node, input);
        }
    }

    private bool _keysBlocked;
    private int _keyPass;
    private bool _visitPointer; // the canvas being visited is drawn and the pointer is free

    /// <summary>Whether a control took this key's press in this frame (so a screen reading the key itself can leave it be).</summary>
    public bool KeyTaken(Key key) => _keyTaken[(int)key] || (key == Key.Escape && _padTaken[0]); // the pad's back press stands in for Esc

    /// <summary>Reverse pre-order: later children first, then the object itself (it draws under them).</summary>
    private void Visit(Node node, Node root, Input input)
    {
        SceneObject obj = node.Object;
        if (!obj.ActiveInHierarchy) return;
        if (!ReferenceEquals(node, root) && obj.GetComponent<Canvas>() is not null) return; // a nested canvas is visited on its own
        IReadOnlyList<Node> children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--) Visit(children[i], root, input);

        IReadOnlyList<Component> comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is not UiElement e || !e.Enabled || !e.IsAlive) continue;
            if (_hit is null && _visitPointer && e.RaycastTarget && e.Rect.Contains(_pointer)) _hit = e;
            if (!_keysBlocked && e is UiControl c)
            {
                c.KeyPass = _keyPass;
                if (c.Interactable && BindingPressed(c, input)) _keyHits.Add(c);
            }
            if (e.BlocksKeys) _keysBlocked = true; // everything visited after this draws under it
        }
    }

    /// <summary>Whether the control's key or pad button went down this frame and no control above it took that press.</summary>
    private bool BindingPressed(UiControl c, Input input)
    {
        // In the pass a panel takes the pointer from play, a press is taken but works nothing.
        Key key = c.BoundKey;
        if (key != Key.None && input.GetKeyDown(key) && !_keyTaken[(int)key])
        {
            _keyTaken[(int)key] = true;
            return !_swallowPresses;
        }
        GamepadButton pad = c.BoundPad;
        // Under a shown panel the pad works only the panel: A on its focused button must not also jump in the game behind it.
        if (pad != GamepadButton.None && input.GetGamepadButtonDown(pad) && !_padTaken[(int)pad] && (_padTop is null || IsUnder(c, _padTop)))
        {
            _padTaken[(int)pad] = true;
            return !_swallowPresses;
        }
        if (key == Key.Escape && _padBack && !_padTaken[0])
        {
            _padTaken[0] = true; // slot 0 (None) stands for the pad's back press
            return !_swallowPresses;
        }
        return false;
    }
}

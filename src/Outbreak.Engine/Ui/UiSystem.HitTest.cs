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
        _keyHits.Clear();
        // Topmost first: highest sort order, and within a canvas the reverse of draw order.
        for (int i = _overlays.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _overlays[i];
            if (canvas.Visible) Visit(canvas.Node, canvas.Node, input);
        }
    }

    private bool _keysBlocked;

    /// <summary>Whether a control took this key's press in this frame (so a screen reading the key itself can leave it be).</summary>
    public bool KeyTaken(Key key) => _keyTaken[(int)key];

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
            if (_hit is null && _pointerLive && e.RaycastTarget && e.Rect.Contains(_pointer)) _hit = e;
            if (!_keysBlocked && e is UiControl c && c.Key != Key.None && c.Interactable && input.GetKeyDown(c.Key) && !_keyTaken[(int)c.Key])
            {
                _keyTaken[(int)c.Key] = true;
                _keyHits.Add(c);
            }
            if (e.BlocksKeys) _keysBlocked = true; // everything visited after this draws under it
        }
    }
}

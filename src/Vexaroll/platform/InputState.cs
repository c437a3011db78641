using System.Numerics;

namespace Vexaroll.Platform;

/// <summary>Keys the game reacts to; hosts translate their own key codes into these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Left, Right, Up, Down, Space, Enter, Escape, Backspace, Tab, F1, F11,
}

/// <summary>What the player did since the last frame: keys that went down, typed text, pointer and wheel.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly List<char> _typed = [];
    private TextInput? _focused;
    private bool _typingThisFrame;

    /// <summary>Pointer position in design space (origin at the centre, y up).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Wheel movement of this frame, positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The text entry that has the keyboard, if any; keys are then typing, not commands.</summary>
    public TextInput? Focused
    {
        get => _focused;
        internal set
        {
            _focused = value;
            _typingThisFrame |= value is not null;
        }
    }

    public IReadOnlyList<char> TypedThisFrame => _typed;

    /// <summary>True when the key went down in this frame.</summary>
    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    /// <summary>
    /// A key went down in this frame and no text entry had the keyboard in this frame (the Escape that
    /// closes an entry must not also reach a command later in the same frame).
    /// </summary>
    public bool GetCommandKeyDown(Key key) => !_typingThisFrame && _keysDown.Contains(key);

    public void PressKey(Key key)
    {
        _keysDown.Add(key);
        _keysHeld.Add(key);
    }

    public void ReleaseKey(Key key) => _keysHeld.Remove(key);

    public void Type(char c) => _typed.Add(c);

    /// <summary>Hosts call this after each frame so that "down this frame" means exactly one frame.</summary>
    public void EndFrame()
    {
        _keysDown.Clear();
        _typed.Clear();
        Wheel = 0f;
        _typingThisFrame = _focused is not null;
    }
}

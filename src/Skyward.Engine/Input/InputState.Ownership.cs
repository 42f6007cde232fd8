namespace Skyward.Engine.Input;

// One owner for each press: whoever acts on a press marks it used, and from then on nobody sees it as pressed this frame.
public sealed partial class InputState
{
    private readonly HashSet<Key> _usedKeys = new();
    private readonly HashSet<PadButton> _usedButtons = new();

    /// <summary>Marks this frame's press of the key used: <see cref="GetKeyDown"/> no longer reports it.</summary>
    public void Consume(Key key)
    {
        if (_pressed.Contains(key)) _usedKeys.Add(key);
    }

    /// <summary>Marks this frame's press of the pad button used: <see cref="GetButtonDown"/> no longer reports it.</summary>
    public void Consume(PadButton button)
    {
        if (_buttonsPressed.Contains(button)) _usedButtons.Add(button);
    }

    /// <summary>The key was pressed this frame and something has already acted on it.</summary>
    public bool IsUsed(Key key) => _usedKeys.Contains(key);

    private void ForgetUsedPresses()
    {
        _usedKeys.Clear();
        _usedButtons.Clear();
    }
}

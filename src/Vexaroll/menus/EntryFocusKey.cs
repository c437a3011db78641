using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>Gives a text entry the keyboard when its key goes down, so that it can be reached without the pointer.</summary>
public partial class EntryFocusKey : Component
{
    public Key Key = Key.None;

    private TextInput _entry = null!;

    public override void Awake() => _entry = GetComponent<TextInput>()!;

    public override void Update()
    {
        if (!_entry.HasFocus && Input.GetCommandKeyDown(Key))
            _entry.Focus();
    }
}

using System.Numerics;
using Vexaroll.Engine;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// Turns a text resource into one label per line under this object's table. Runs when the screen
/// first starts, so hiding and showing it again keeps the labels it made.
/// </summary>
public abstract partial class ScreenTextLoading : Component
{
    /// <summary>Distance between the start positions of two lines, before the table arranges them.</summary>
    public const float LineSpacing = 42f;

    /// <summary>The template of one line: an object with a label.</summary>
    public SceneObject gobjLabel = null!;

    /// <summary>The resource name after the data prefix ("credits", "help").</summary>
    protected abstract string ResourceName { get; }

    /// <summary>The start of each label's name ("credit ", "help ").</summary>
    protected abstract string LabelPrefix { get; }

    /// <summary>The line shown in place of the text when the resource cannot be read.</summary>
    protected abstract string MissingText { get; }

    public override void Start()
    {
        var text = Engine.Resources.Load(Constants.Path_Data + ResourceName);
        // The loader has already logged the warning; the player sees one line instead of a blank screen.
        var lines = text is null ? [MissingText] : TextResources.SplitLines(text);
        var table = GetComponent<Table>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = Engine.Instantiate(gobjLabel, Object);
            line.GetComponent<Label>()!.Text = lines[i];
            line.Name = LabelPrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            line.LocalPosition = new Vector3(0f, -LineSpacing * i, 0f);
            // Without a table the lines keep the plain 42-unit stack.
            table?.Reposition();
        }
    }
}

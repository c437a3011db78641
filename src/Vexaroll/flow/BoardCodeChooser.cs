using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The board code part of the new-game screen: shows the code of the coming game's board and lets the
/// player type another code or take the daily board, so that two players can start from the same board.
/// Only the seed changes; the board is drawn from it as any other.
/// </summary>
public partial class BoardCodeChooser : Component
{
    public static readonly Rgba MessageColour = Palette.SoftInk;
    public static readonly Rgba ErrorColour = Palette.ErrorInk;

    public gameController Flow = null!;
    public Label CodeLabel = null!;
    public TextInput CodeEntry = null!;
    public Label Message = null!;

    private int _shownSeed;
    private bool _shown;

    public override void Update()
    {
        // The board of a game that is counting down is settled.
        if (Flow.loading)
            CodeEntry.Blur();
        showCode();
    }

    // The code is written only when the seed changed, not every frame.
    private void showCode()
    {
        if (_shown && _shownSeed == Flow.ComingBoardSeed)
            return;
        _shown = true;
        _shownSeed = Flow.ComingBoardSeed;
        CodeLabel.Text = BoardCode.Format(_shownSeed);
    }

    /// <summary>The "Use" control and Enter in the entry: the typed code becomes the coming board, or the message says what is wrong.</summary>
    public void UseTypedCode()
    {
        if (Flow.loading)
            return;
        if (!BoardCode.TryParse(CodeEntry.Value, out var seed, out var error))
        {
            say(error!, ErrorColour);
            return;
        }
        Flow.ComingBoardSeed = seed;
        showCode();
        CodeEntry.Value = "";
        CodeEntry.Blur();
        say("The next game deals board " + BoardCode.Format(seed) + ".", MessageColour);
    }

    /// <summary>The "Daily" control: today's board, the same for every player all day.</summary>
    public void UseDailyCode()
    {
        if (Flow.loading)
            return;
        var today = BoardCode.Today(Engine.Services.Clock);
        Flow.ComingBoardSeed = BoardCode.Daily(today);
        showCode();
        say("Today's board, " + today.ToString("d MMMM yyyy", CultureInfo.InvariantCulture) + ", for every player", MessageColour);
    }

    private void say(string text, Rgba colour)
    {
        Message.Text = text;
        Message.Color = colour;
    }
}

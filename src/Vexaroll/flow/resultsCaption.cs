using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>Names the game type whose table the results screen shows, each time the screen opens.</summary>
public class resultsCaption : Component
{
    public loadingGame board = null!;
    public Label caption = null!;

    public override void OnEnable() => caption.Text = board.currentGameType switch
    {
        loadingGame.GameType.FallGame => "FALL  ·  TOP FIVE",
        loadingGame.GameType.SlideGame => "SLIDE  ·  TOP FIVE",
        _ => "POP  ·  TOP FIVE",
    };

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        board = copies.Follow(board);
        caption = copies.Follow(caption);
    }
}

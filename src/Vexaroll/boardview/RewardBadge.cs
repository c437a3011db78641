using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Engine;

namespace Vexaroll.BoardView;

/// <summary>
/// Shows its badge ("×2") on the score card while a doubled score counts (Pop, Slide), or on the time
/// card while doubled bonus time counts (Fall), for the game in play.
/// </summary>
public sealed partial class RewardBadge : Component
{
    public loadingGame Board { get; set; } = null!;
    public SceneObject Badge { get; set; } = null!;

    /// <summary>True for the time card's badge, false for the score card's.</summary>
    public bool ForTime { get; set; }

    public override void Update()
    {
        var on = AdManager.current(Engine) is { } ads && Board.objTimer.ActiveSelf && !Board.BoolGameOverStarted
            && (ForTime
                ? ads.intBonusTime == 2 && Board.Rules.PaysInTime
                : ads.intBonusScore == 2 && !Board.Rules.PaysInTime);
        if (Badge.ActiveSelf != on)
            Badge.SetActive(on);
    }
}

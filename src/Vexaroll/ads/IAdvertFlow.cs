namespace Vexaroll.Ads;

/// <summary>What the ad manager asks of the game flow once an advert is over: start the game, or offer Play again.</summary>
public interface IAdvertFlow
{
    void playGame();
    void showPlayButton();
}

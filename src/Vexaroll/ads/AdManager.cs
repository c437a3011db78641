using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Ads;

/// <summary>
/// Decides whether the new-game screen offers an advert, shows normal and rewarded adverts,
/// reports them to analytics, applies the reward and starts the chosen game afterwards.
/// </summary>
public partial class AdManager : Component
{
    private const string PlacementVideo = "video";
    private const string PlacementRewardedVideo = "rewardedVideo";
    private const string AdChanceKey = "adChance";
    private const string AnalyticsEventName = "Advertisement";

    public bool boolShowAd;
    public int intBonusTime = 1;
    public int intBonusScore = 1;
    public IAdvertFlow? sptGC;
    public rewardType myVideoReward;

    /// <summary>The game's identifier at the advert service; the builder sets it from the settings file.</summary>
    public string gameId = "";

    /// <summary>The single instance of <paramref name="engine"/>, if one was made and its object still exists.</summary>
    public static AdManager? current(GameEngine engine) => engine.GetSingleton<AdManager>();

    public override void Awake()
    {
        if (!Engine.RegisterSingleton(this))
            return;
        myVideoReward = rewardType.none;
        boolShowAd = false;
        intBonusTime = 1;
        intBonusScore = 1;
    }

    public override void OnEnable()
    {
        var adverts = Engine.Services.Adverts;
        if (adverts.IsSupported)
            adverts.Initialize(gameId, testMode: true);
    }

    public void calculateAds()
    {
        loadGCScript();
        intBonusTime = 1;
        intBonusScore = 1;
        boolShowAd = false;

        // Raised on what the file holds: another copy of the game may have counted its own visits. A visit lost
        // with the computer's power costs nothing, and this write comes on the frame a game scene starts.
        var a = Store.ChangeCounter(AdChanceKey, chance => chance + 10);
        Log.Info("adChance " + a);

        var r = Random.Range(0, 100);
        Log.Info("fAdChance " + r);
        if (r <= a + 10)
            boolShowAd = true;
    }

    public void ShowLoadingAd()
    {
        myVideoReward = rewardType.none;
        sendEvent("normal", "Yes");
        ShowAd();
    }

    public void ShowBonusTimeAd()
    {
        myVideoReward = rewardType.doubleTime;
        sendEvent("bonus-time", "Yes");
        ShowBonus();
    }

    public void ShowBonusScoreAd()
    {
        myVideoReward = rewardType.doubleScore;
        sendEvent("bonus-score", "Yes");
        ShowBonus();
    }

    public void ShowAd()
    {
        Log.Info("calling ads");
        Engine.Services.Adverts.Show(PlacementVideo, handleVideoResult);
    }

    public void ShowBonus()
    {
        Log.Info("calling bonus ads");
        Engine.Services.Adverts.Show(PlacementRewardedVideo, handleRewardedVideoResult);
    }

    public void loadGCScript()
    {
        // The controller lives in the game scene, which this object outlives.
        if (sptGC is not Component live || live.Object.Destroyed)
            sptGC = Engine.Find("UI Root")?.GetComponent<IAdvertFlow>();
    }

    private void handleVideoResult(AdvertResult result)
    {
        switch (result)
        {
            case AdvertResult.Failed:
                sendEvent("normal", "Show Error");
                Log.Error("Video failed to show");
                // Asking again would only fail again and the player could never start:
                // drop the offer so that Play runs the countdown.
                loadGCScript();
                sptGC?.showPlayButton();
                break;
            case AdvertResult.Skipped:
                sendEvent("normal", "Skipped");
                Store.ChangeInt(AdChanceKey, chance => chance / 2);
                Log.Warning("Video was skipped");
                loadGCScript();
                sptGC?.playGame();
                break;
            case AdvertResult.Finished:
                sendEvent("normal", "Finished");
                Store.SetInt(AdChanceKey, 0);
                Log.Info("Video completed");
                loadGCScript();
                sptGC?.playGame();
                break;
        }
    }

    private void handleRewardedVideoResult(AdvertResult result)
    {
        switch (result)
        {
            case AdvertResult.Failed:
                sendEvent("bonus", "Show Error");
                Log.Error("Video failed to show");
                break;
            case AdvertResult.Skipped:
                sendEvent("bonus", "Skipped");
                Log.Warning("Video was skipped - Do NOT reward the player");
                break;
            case AdvertResult.Finished:
                sendEvent("bonus", "Finished");
                Store.SetInt(AdChanceKey, 0);
                Log.Info("Video completed - Offer a reward to the player");
                if (myVideoReward == rewardType.doubleTime)
                    intBonusTime = 2;
                else if (myVideoReward == rewardType.doubleScore)
                    intBonusScore = 2;
                loadGCScript();
                sptGC?.playGame();
                break;
        }
    }

    private void sendEvent(string key, string value) =>
        Engine.Services.Analytics.CustomEvent(AnalyticsEventName, new Dictionary<string, object> { [key] = value });
}

using Vexaroll.Engine;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Hosting;

/// <summary>
/// Test-mode adverts drawn inside the game window: a modal card with a countdown, Skip and Close.
/// No advert network is involved and nothing is downloaded. Results arrive on the main thread,
/// from the card's frame or press.
/// </summary>
public sealed class InWindowAdverts(Log log) : IAdvertService
{
    private AdvertCard? _card;

    /// <summary>How long the card counts down before it can be closed as watched.</summary>
    public float CountdownSeconds { get; init; } = 5f;

    public bool IsSupported => true;

    /// <summary>The engine whose scene the card is drawn over; the host sets it once the engine exists.</summary>
    public GameEngine? Engine { get; set; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = "";

    /// <summary>The card on screen, or null.</summary>
    public AdvertCard? Showing => _card is { Object.Destroyed: false } card ? card : null;

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        log.Info($"Advert service: in-window adverts for game id {Log.Quote(gameId)}, test mode {(testMode ? "on" : "off")}.");
    }

    public void Show(string placement, Action<AdvertResult> callback)
    {
        var engine = Engine;
        var refusal =
            !IsInitialized ? "the advert service was not initialised"
            : engine?.CurrentScene is null ? "no scene is running"
            : Showing is not null ? "another advert is showing"
            : null;
        if (refusal is not null)
        {
            log.Warning($"Advert {Log.Quote(placement)} cannot be shown: {refusal}.");
            callback(AdvertResult.Failed);
            return;
        }
        _card = AdvertCard.Open(engine!, placement, CountdownSeconds, callback);
    }
}

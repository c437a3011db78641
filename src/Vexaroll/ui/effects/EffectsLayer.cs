using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui.Effects;

/// <summary>
/// Short-lived effects drawn over a screen: faces that burst and fade where they stood, texts that
/// float up and fade, callouts that pop in. Every effect object is made once and reused, so showing
/// one allocates nothing. The layer runs on unscaled time (a clock sped up 60 times does not rush it),
/// and nothing waits for it: an effect that is still showing when the next one is asked for simply
/// gives its object to the newcomer. With <see cref="ReducedMotion"/> on, every effect is shorter and stays
/// where it starts: faces fade without swelling, texts fade without rising or popping, and nothing
/// scatters or shakes; what an effect says (the points, the callout) is still shown.
/// </summary>
public sealed class EffectsLayer : Component
{
    public const float BurstSeconds = 0.25f;
    public const float FloatSeconds = 1.0f;
    public const float CalloutSeconds = 1.4f;

    /// <summary>How far a floating text rises before it has faded, in design units, where there is room.</summary>
    public const float FloatRise = 90f;

    /// <summary>What reduced motion leaves of each effect's time.</summary>
    public const float ReducedMotionShare = 0.6f;

    /// <summary>The player's reduced-motion option: effects shown from now on are shorter and do not move.</summary>
    public bool ReducedMotion => Engine.Options.ReducedMotion;

    public int BurstCapacity { get; set; } = 48;
    public int TextCapacity { get; set; } = 24;

    private Effect[] _bursts = [];
    private Effect[] _texts = [];

    public override void Awake()
    {
        _bursts = Make(BurstCapacity, "Burst", withSprite: true);
        _texts = Make(TextCapacity, "Effect Text", withSprite: false);
    }

    /// <summary>A face that swells a little, then shrinks and fades where it stood.</summary>
    public void Burst(Vector2 worldPosition, string spriteName, float size)
    {
        var effect = Take(_bursts);
        effect.Sprite!.SpriteName = spriteName;
        Start(effect, EffectKind.Burst, worldPosition, size, Rgba.White, BurstSeconds);
    }

    /// <summary>
    /// A text that rises and fades, such as the points of a word. It rises <see cref="FloatRise"/>, or less where
    /// that would take the top of the text above <paramref name="ceiling"/> (a world y): it then stops short of it.
    /// </summary>
    public void Float(Vector2 worldPosition, string text, Rgba colour, float fontSize, float ceiling = float.PositiveInfinity) =>
        ShowText(EffectKind.Float, worldPosition, text, colour, fontSize, FloatSeconds,
            Math.Clamp(ceiling - fontSize / 2f - worldPosition.Y, 0f, FloatRise));

    /// <summary>A text that pops in larger than its size, settles, stays a moment and fades.</summary>
    public void Callout(Vector2 worldPosition, string text, Rgba colour, float fontSize) =>
        ShowText(EffectKind.Callout, worldPosition, text, colour, fontSize, CalloutSeconds);

    /// <summary>How many texts with exactly this wording are showing.</summary>
    public int Showing(string text)
    {
        var count = 0;
        foreach (var effect in _texts)
        {
            if (effect.Live && effect.Label!.Text == text)
                count++;
        }
        return count;
    }

    public int BurstsShowing
    {
        get
        {
            var count = 0;
            foreach (var effect in _bursts)
            {
                if (effect.Live)
                    count++;
            }
            return count;
        }
    }

    /// <summary>Ends every effect at once (a new game, a hidden screen).</summary>
    public void Clear()
    {
        foreach (var effect in _bursts)
            Stop(effect);
        foreach (var effect in _texts)
            Stop(effect);
    }

    public override void Update()
    {
        var step = Time.UnscaledDeltaTime;
        var live = false;
        foreach (var effect in _bursts)
            live |= Advance(effect, step);
        foreach (var effect in _texts)
            live |= Advance(effect, step);
        // Sizes and colours change without telling the host: while anything shows, every frame is drawn.
        if (live)
            Engine.RequestDraw();
    }

    private void ShowText(EffectKind kind, Vector2 worldPosition, string text, Rgba colour, float fontSize, float seconds, float rise = 0f)
    {
        var effect = Take(_texts);
        effect.Label!.Text = text;
        effect.Rise = rise;
        Start(effect, kind, worldPosition, fontSize, colour, seconds);
    }

    private void Start(Effect effect, EffectKind kind, Vector2 worldPosition, float size, Rgba colour, float seconds)
    {
        effect.Kind = kind;
        effect.Age = 0f;
        effect.Still = ReducedMotion;
        effect.Duration = effect.Still ? seconds * ReducedMotionShare : seconds;
        effect.From = worldPosition - Object.WorldPosition;
        effect.Size = size;
        effect.Colour = colour;
        effect.Live = true;
        Show(effect, 0f);
        effect.Object.SetActive(true);
    }

    // One step of an effect; returns whether it showed this frame.
    private static bool Advance(Effect effect, float step)
    {
        if (!effect.Live)
            return false;
        effect.Age += step;
        if (effect.Age >= effect.Duration)
        {
            Stop(effect);
            return true;
        }
        Show(effect, effect.Age / effect.Duration);
        return true;
    }

    // One frame of an effect at progress p, from 0 to 1.
    private static void Show(Effect effect, float p)
    {
        switch (effect.Kind)
        {
            case EffectKind.Burst:
                // Swells to 1.2 in the first fifth, then shrinks to a third while it fades.
                var scale = effect.Still ? 1f : p < 0.2f ? 1f + p : 1.2f - 0.87f * (p - 0.2f) / 0.8f;
                effect.Sprite!.Width = effect.Size * scale;
                effect.Sprite.Height = effect.Size * scale;
                effect.Sprite.Opacity = 1f - p * p;
                effect.Object.LocalPosition = new Vector3(effect.From, 0f);
                break;
            case EffectKind.Float:
                var rise = effect.Still ? 0f : 1f - (1f - p) * (1f - p);
                effect.Object.LocalPosition = new Vector3(effect.From.X, effect.From.Y + effect.Rise * rise, 0f);
                effect.Label!.FontSize = effect.Size;
                effect.Label.Color = effect.Colour.Faded(p < 0.6f ? 1f : 1f - (p - 0.6f) / 0.4f);
                break;
            case EffectKind.Callout:
                var pop = effect.Still ? 1f : p < 0.12f ? 0.5f + 0.7f * p / 0.12f : p < 0.22f ? 1.2f - 0.2f * (p - 0.12f) / 0.1f : 1f;
                effect.Object.LocalPosition = new Vector3(effect.From, 0f);
                effect.Label!.FontSize = effect.Size * pop;
                effect.Label.Color = effect.Colour.Faded(p < 0.75f ? 1f : 1f - (p - 0.75f) / 0.25f);
                break;
        }
    }

    private static void Stop(Effect effect)
    {
        effect.Live = false;
        effect.Object.SetActive(false);
    }

    // A free object of the pool, or else the one nearest its end.
    private static Effect Take(Effect[] pool)
    {
        var pick = pool[0];
        foreach (var effect in pool)
        {
            if (!effect.Live)
                return effect;
            if (effect.Age / effect.Duration > pick.Age / pick.Duration)
                pick = effect;
        }
        return pick;
    }

    private Effect[] Make(int count, string name, bool withSprite)
    {
        var pool = new Effect[count];
        for (var i = 0; i < count; i++)
        {
            var obj = Engine.CreateObject(name, Object);
            obj.SetActive(false);
            var effect = new Effect(obj);
            if (withSprite)
                effect.Sprite = obj.AddComponent<Sprite>();
            else
                effect.Label = obj.AddComponent<Label>();
            pool[i] = effect;
        }
        return pool;
    }

    private enum EffectKind
    {
        Burst,
        Float,
        Callout,
    }

    private sealed class Effect(SceneObject obj)
    {
        public SceneObject Object { get; } = obj;
        public Sprite? Sprite { get; set; }
        public Label? Label { get; set; }
        public EffectKind Kind { get; set; }
        public float Age { get; set; }
        public float Duration { get; set; }
        public Vector2 From { get; set; }
        public float Rise { get; set; }

        /// <summary>Shown under reduced motion: it keeps its place and size.</summary>
        public bool Still { get; set; }
        public float Size { get; set; }
        public Rgba Colour { get; set; }
        public bool Live { get; set; }
    }
}

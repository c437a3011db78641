using System.Numerics;
using Vexaroll.Engine;

namespace Vexaroll.Ui.Effects;

/// <summary>
/// Short-lived effects drawn over a screen: faces that flash, burst into sparks and fade where they stood,
/// texts that float up and fade, callouts that pop in. Every effect object is made once and reused, so
/// showing one allocates nothing. The layer runs on unscaled time (a clock sped up 60 times does not rush
/// it), and nothing waits for it: an effect that is still showing when the next one is asked for simply
/// gives its object to the newcomer. With <see cref="ReducedMotion"/> on, every effect is shorter and stays
/// where it starts: faces flash and fade without swelling, texts fade without rising or popping, and no
/// spark flies; what an effect says (the points, the callout) is still shown.
/// </summary>
public sealed partial class EffectsLayer : Component
{
    public const float BurstSeconds = 0.25f;
    public const float SparkSeconds = 0.28f;
    public const float FloatSeconds = 1.0f;
    public const float CalloutSeconds = 1.4f;

    /// <summary>How far a floating text rises before it has faded, in design units, where there is room.</summary>
    public const float FloatRise = 90f;

    /// <summary>What reduced motion leaves of each effect's time.</summary>
    public const float ReducedMotionShare = 0.6f;

    /// <summary>Sparks thrown by each burst.</summary>
    public const int SparksPerBurst = 6;

    // The room a backed text keeps around its glyphs, each side and above and below.
    private const float ChipPadX = 14f;
    private const float ChipPadY = 6f;

    /// <summary>The player's reduced-motion option: effects shown from now on are shorter and do not move.</summary>
    public bool ReducedMotion => Engine.Options.ReducedMotion;

    public int BurstCapacity { get; set; } = 48;
    public int SparkCapacity { get; set; } = 48 * SparksPerBurst;
    public int TextCapacity { get; set; } = 24;

    private Effect[] _bursts = [];
    private Effect[] _sparks = [];
    private Effect[] _texts = [];

    // Cosmetic spread of the sparks, apart from the game's seeded random source, so effects change no board.
    private uint _spread = 0x9E3779B9u;

    public override void Awake()
    {
        _bursts = Make(BurstCapacity, "Burst", EffectKind.Burst);
        _sparks = Make(SparkCapacity, "Spark", EffectKind.Spark);
        _texts = Make(TextCapacity, "Effect Text", EffectKind.Float);
    }

    /// <summary>
    /// The box a text of this size takes, in design units: a little wider than the widest glyphs of the game's
    /// font, so that texts kept this far apart never touch.
    /// </summary>
    public static Vector2 TextBox(string text, float fontSize) => new(0.75f * fontSize * text.Length, fontSize);

    /// <summary>The box of a text drawn on its chip (<see cref="Float"/> with a chip colour).</summary>
    public static Vector2 ChipBox(string text, float fontSize) => TextBox(text, fontSize) + new Vector2(2f * ChipPadX, 2f * ChipPadY);

    /// <summary>
    /// A face that flashes white, swells a little, then shrinks and fades where it stood, throwing a handful of
    /// <paramref name="sparkColour"/> sparks out of it.
    /// </summary>
    public void Burst(Vector2 worldPosition, string spriteName, float size, Rgba sparkColour)
    {
        var effect = Take(_bursts);
        effect.Sprite!.SpriteName = spriteName;
        Start(effect, EffectKind.Burst, worldPosition, size, Rgba.White, BurstSeconds);
        if (ReducedMotion)
            return;
        for (var i = 0; i < SparksPerBurst; i++)
        {
            var spark = Take(_sparks);
            // Evenly round the tile, each turned a little, at speeds between 300 and 520 units a second.
            var angle = (i + 0.8f * NextSpread()) * (2f * MathF.PI / SparksPerBurst);
            var speed = 300f + 220f * NextSpread();
            spark.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            var start = worldPosition + spark.Velocity * (0.25f * size / speed);
            Start(spark, EffectKind.Spark, start, size * (0.14f + 0.08f * NextSpread()), i % 2 == 0 ? sparkColour : Rgba.White, SparkSeconds);
        }
    }

    /// <summary>A burst whose sparks are white.</summary>
    public void Burst(Vector2 worldPosition, string spriteName, float size) => Burst(worldPosition, spriteName, size, Rgba.White);

    /// <summary>
    /// A text that rises <paramref name="rise"/> (clamped to 0 … <see cref="FloatRise"/>) and fades, such as the
    /// points of a word, on a chip of <paramref name="chip"/> (none when transparent) so that it reads over tiles.
    /// </summary>
    public void Float(Vector2 worldPosition, string text, Rgba colour, float fontSize, float rise = FloatRise, Rgba chip = default) =>
        ShowText(EffectKind.Float, worldPosition, text, colour, fontSize, FloatSeconds, Math.Clamp(rise, 0f, FloatRise), chip,
            chip.A == 0 ? Vector2.Zero : ChipBox(text, fontSize));

    /// <summary>
    /// A text that pops in larger than its size, settles, stays a moment and fades; on a chip of
    /// <paramref name="chipSize"/> when <paramref name="chip"/> is not transparent.
    /// </summary>
    public void Callout(Vector2 worldPosition, string text, Rgba colour, float fontSize, Rgba chip = default, Vector2 chipSize = default) =>
        ShowText(EffectKind.Callout, worldPosition, text, colour, fontSize, CalloutSeconds, 0f, chip, chipSize);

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

    public int BurstsShowing => Live(_bursts);

    public int SparksShowing => Live(_sparks);

    /// <summary>Ends every effect at once (a new game, a hidden screen).</summary>
    public void Clear()
    {
        foreach (var effect in _bursts)
            Stop(effect);
        foreach (var effect in _sparks)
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
        foreach (var effect in _sparks)
            live |= Advance(effect, step);
        foreach (var effect in _texts)
            live |= Advance(effect, step);
        // Sizes and colours change without telling the host: while anything shows, every frame is drawn.
        if (live)
            Engine.RequestDraw();
    }

    private static int Live(Effect[] pool)
    {
        var count = 0;
        foreach (var effect in pool)
        {
            if (effect.Live)
                count++;
        }
        return count;
    }

    // A value in [0, 1) from a xorshift of the layer's own.
    private float NextSpread()
    {
        _spread ^= _spread << 13;
        _spread ^= _spread >> 17;
        _spread ^= _spread << 5;
        return (_spread >> 8) / (float)(1 << 24);
    }

    private void ShowText(EffectKind kind, Vector2 worldPosition, string text, Rgba colour, float fontSize, float seconds, float rise,
        Rgba chip, Vector2 chipSize)
    {
        var effect = Take(_texts);
        effect.Label!.Text = text;
        effect.Rise = rise;
        effect.ChipColour = chip;
        effect.Panel!.Width = chipSize.X;
        effect.Panel.Height = chipSize.Y;
        effect.Panel.CornerRadius = chipSize.Y / 2f;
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
                // Swells to 1.2 in the first fifth, then shrinks to a third while it fades; white at first, the
                // flash gone by half-way.
                var scale = effect.Still ? 1f : p < 0.2f ? 1f + p : 1.2f - 0.87f * (p - 0.2f) / 0.8f;
                effect.Sprite!.Width = effect.Size * scale;
                effect.Sprite.Height = effect.Size * scale;
                effect.Sprite.Opacity = 1f - p * p;
                effect.Panel!.Width = effect.Size * scale;
                effect.Panel.Height = effect.Size * scale;
                effect.Panel.CornerRadius = effect.Size * scale / 6f;
                effect.Panel.Color = effect.Colour.Faded(0.85f * MathF.Max(0f, 1f - 2f * p));
                effect.Object.LocalPosition = new Vector3(effect.From, 0f);
                break;
            case EffectKind.Spark:
                // Thrown out, slowing as it goes and falling a little, shrinking and fading.
                var t = p * effect.Duration;
                var travel = effect.Velocity * (t * (1f - 0.5f * p)) + new Vector2(0f, -260f * t * t);
                var side = effect.Size * (1f - 0.6f * p);
                effect.Panel!.Width = side;
                effect.Panel.Height = side;
                effect.Panel.CornerRadius = side / 4f;
                effect.Panel.Color = effect.Colour.Faded(1f - p * p);
                effect.Object.LocalPosition = new Vector3(effect.From + travel, 0f);
                break;
            case EffectKind.Float:
                var rise = effect.Still ? 0f : 1f - (1f - p) * (1f - p);
                var fade = p < 0.6f ? 1f : 1f - (p - 0.6f) / 0.4f;
                effect.Object.LocalPosition = new Vector3(effect.From.X, effect.From.Y + effect.Rise * rise, 0f);
                effect.Label!.FontSize = effect.Size;
                effect.Label.Color = effect.Colour.Faded(fade);
                effect.Panel!.Color = effect.ChipColour.Faded(fade);
                break;
            case EffectKind.Callout:
                var pop = effect.Still ? 1f : p < 0.12f ? 0.5f + 0.7f * p / 0.12f : p < 0.22f ? 1.2f - 0.2f * (p - 0.12f) / 0.1f : 1f;
                var fadeOut = p < 0.75f ? 1f : 1f - (p - 0.75f) / 0.25f;
                effect.Object.LocalPosition = new Vector3(effect.From, 0f);
                effect.Label!.FontSize = effect.Size * pop;
                effect.Label.Color = effect.Colour.Faded(fadeOut);
                effect.Panel!.Color = effect.ChipColour.Faded(fadeOut);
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

    // A burst is its face with the flash over it; a spark a small square; a text its chip with the text over it.
    private Effect[] Make(int count, string name, EffectKind kind)
    {
        var pool = new Effect[count];
        for (var i = 0; i < count; i++)
        {
            var obj = Engine.CreateObject(name, Object);
            obj.SetActive(false);
            var effect = new Effect(obj);
            if (kind == EffectKind.Burst)
                effect.Sprite = obj.AddComponent<Sprite>();
            effect.Panel = obj.AddComponent<Panel>();
            effect.Panel.Color = Rgba.Transparent;
            if (kind == EffectKind.Float)
                effect.Label = obj.AddComponent<Label>();
            pool[i] = effect;
        }
        return pool;
    }

    private enum EffectKind
    {
        Burst,
        Spark,
        Float,
        Callout,
    }

    private sealed class Effect(SceneObject obj)
    {
        public SceneObject Object { get; } = obj;
        public Sprite? Sprite { get; set; }
        public Panel? Panel { get; set; }
        public Label? Label { get; set; }
        public EffectKind Kind { get; set; }
        public float Age { get; set; }
        public float Duration { get; set; }
        public Vector2 From { get; set; }
        public float Rise { get; set; }
        public Vector2 Velocity { get; set; }

        /// <summary>Shown under reduced motion: it keeps its place and size.</summary>
        public bool Still { get; set; }
        public float Size { get; set; }
        public Rgba Colour { get; set; }
        public Rgba ChipColour { get; set; }
        public bool Live { get; set; }
    }
}

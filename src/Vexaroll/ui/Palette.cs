namespace Vexaroll.Ui;

// The one place where colours are made: every other file names them from here, so a change of
// look is a change of this file. The banned-API list stops a colour being made anywhere else.
#pragma warning disable RS0030

/// <summary>Every colour of the game's screens, the in-window advert, the skins and the desktop host's notices.</summary>
public static class Palette
{
    // Ink: text on the dark screens.
    public static readonly Rgba Ink = new(236, 240, 250);
    public static readonly Rgba SoftInk = new(164, 176, 210);
    public static readonly Rgba MutedInk = new(140, 152, 190);
    public static readonly Rgba AnswerInk = new(220, 224, 236);
    public static readonly Rgba ButtonInk = new(24, 24, 36);
    public static readonly Rgba ErrorInk = new(255, 128, 112);
    public static readonly Rgba TitleInk = new(110, 200, 255);
    public static readonly Rgba Gold = new(255, 208, 84);
    public static readonly Rgba EmptySlot = new(88, 100, 140);

    // Controls.
    public static readonly Rgba Accent = new(232, 142, 52);
    public static readonly Rgba Plain = new(58, 74, 128);
    public static readonly Rgba Chosen = new(64, 128, 214);
    public static readonly Rgba Bonus = new(132, 84, 200);
    public static readonly Rgba KeyCap = new(14, 18, 34, 150);
    public static readonly Rgba CursorFrame = new(120, 220, 255);
    public static readonly Rgba CursorInner = new(10, 14, 30);
    public static readonly Rgba HintRing = new(255, 84, 176);
    public static readonly Rgba HintHalo = new(12, 10, 26);

    // Surfaces.
    public static readonly Rgba Background = new(14, 18, 34);
    public static readonly Rgba MenuBackground = new(16, 20, 34);
    public static readonly Rgba Band = new(22, 28, 52);
    public static readonly Rgba Card = new(30, 36, 60);
    public static readonly Rgba CardBorder = new(74, 88, 140);
    public static readonly Rgba HudCard = new(27, 33, 60);
    public static readonly Rgba HudBorder = new(56, 66, 108);
    public static readonly Rgba TitleCard = new(26, 32, 56);
    public static readonly Rgba TitleCardBorder = new(48, 58, 96);
    public static readonly Rgba Sheet = new(32, 36, 52);
    public static readonly Rgba Slot = new(36, 44, 78);
    public static readonly Rgba WordEntry = new(44, 54, 96);
    public static readonly Rgba WordEntryFlash = new(168, 132, 40);
    public static readonly Rgba WordEntryFound = new(30, 84, 70);

    // Play's feedback: points won, callouts, bonus time, the clock's last seconds.
    public static readonly Rgba Points = new(255, 222, 120);
    public static readonly Rgba Callout = new(255, 140, 200);
    public static readonly Rgba FloatChip = new(10, 12, 26, 215);
    public static readonly Rgba BonusTime = new(120, 235, 150);
    public static readonly Rgba Found = new(140, 245, 170);
    public static readonly Rgba Warning = new(255, 86, 86);
    public static readonly Rgba Shade = new(6, 8, 16, 200);
    public static readonly Rgba DeepShade = new(6, 8, 16, 225);

    /// <summary>What a widget wears before a scene gives it a colour of its own.</summary>
    public static class Defaults
    {
        public static readonly Rgba Panel = new(40, 44, 60);
        public static readonly Rgba Button = new(70, 110, 200);
        public static readonly Rgba DisabledButton = new(70, 74, 90);
        public static readonly Rgba SliderTrack = new(14, 18, 34);
        public static readonly Rgba SliderFill = new(232, 142, 52);
        public static readonly Rgba SliderKnob = new(236, 240, 250);
    }

    /// <summary>The test advert drawn inside the window.</summary>
    public static class Advert
    {
        public static readonly Rgba Shade = new(0, 0, 0, 190);
        public static readonly Rgba Gold = new(250, 196, 60);
        public static readonly Rgba PlacementInk = new(190, 196, 214);
        public static readonly Rgba NoteInk = new(150, 156, 176);
        public static readonly Rgba Track = new(60, 64, 84);
        public static readonly Rgba Skip = new(96, 100, 120);
        public static readonly Rgba Close = new(60, 160, 90);
    }

    /// <summary>The immediate-mode GUI: the plain style of a skin that lacks a name, and the game's own skin.</summary>
    public static class Skin
    {
        public static readonly Rgba PlainBackground = new(48, 48, 56);
        public static readonly Rgba PlainBorder = new(140, 140, 150);
        public static readonly Rgba PlainOn = new(80, 80, 96);

        public static readonly Rgba Ink = new(222, 226, 238);
        public static readonly Rgba Gold = new(255, 212, 84);
        public static readonly Rgba Night = new(24, 26, 36);
        public static readonly Rgba Dusk = new(32, 38, 58);
        public static readonly Rgba BoxBackground = new(44, 48, 66);
        public static readonly Rgba BoxBorder = new(92, 98, 124);
        public static readonly Rgba BoxOn = new(62, 68, 96);
        public static readonly Rgba ButtonBackground = new(70, 110, 200);
        public static readonly Rgba ButtonBorder = new(116, 154, 236);
        public static readonly Rgba ButtonOn = new(38, 68, 150);
        public static readonly Rgba LabelInk = new(196, 202, 218);
        public static readonly Rgba FieldBorder = new(122, 128, 152);
        public static readonly Rgba AreaBorder = new(88, 94, 118);
        public static readonly Rgba AreaInk = new(190, 196, 212);
        public static readonly Rgba WindowBackground = new(30, 33, 46);
        public static readonly Rgba WindowBorder = new(112, 118, 142);
        public static readonly Rgba TooltipBackground = new(250, 240, 200);
        public static readonly Rgba TooltipBorder = new(200, 180, 120);
        public static readonly Rgba TooltipInk = new(52, 42, 20);
        public static readonly Rgba TooltipOn = new(255, 226, 140);
        public static readonly Rgba TileBackground = new(250, 204, 60);
        public static readonly Rgba TileBorder = new(190, 140, 30);
        public static readonly Rgba TileInk = new(40, 30, 10);
        public static readonly Rgba TileOn = new(255, 236, 150);

        // The skin viewer's 16-pixel test icon.
        public static readonly Rgba IconFace = new(250, 204, 60);
        public static readonly Rgba IconRim = new(176, 124, 24);
        public static readonly Rgba IconLetter = new(44, 32, 10);
    }

    /// <summary>What the desktop host draws of its own: the notice banner, a placeholder face, a missing tile.</summary>
    public static class Desktop
    {
        public static readonly Rgba NoticeShade = new(0, 0, 0, 150);
        public static readonly Rgba NoticeCard = new(36, 30, 18, 250);
        public static readonly Rgba NoticeBorder = new(255, 196, 70);
        public static readonly Rgba NoticeInk = new(255, 240, 210);
        public static readonly Rgba NoticeHint = new(220, 190, 130);
        public static readonly Rgba PlaceholderTint = new(120, 128, 146);
        public static readonly Rgba MissingFaceInk = new(40, 0, 40);

        // The colour-safe found face: the light tile scaled to a mid blue, and the light ring inside it.
        public static readonly Rgba ColourSafeTint = new(72, 146, 238);
        public static readonly Rgba ColourSafeRing = new(246, 248, 255);
    }
}

namespace Vexaroll.WordData;

/// <summary>What a word means: its base word when it is an inflected form (else null), and one or two short glosses.</summary>
public sealed record Definition(string Word, string? Base, IReadOnlyList<string> Glosses);

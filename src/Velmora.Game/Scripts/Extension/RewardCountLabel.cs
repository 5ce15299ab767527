namespace Velmora.Game;

/// <summary>
/// How a reward's amount is printed into a label: hidden, or shown with <see cref="text"/>, centred unless
/// the caller keeps its own alignment. <see cref="text"/> is null when the label is hidden and keeps its text.
/// </summary>
public readonly record struct RewardCountLabel(bool visible, string? text, bool centred);

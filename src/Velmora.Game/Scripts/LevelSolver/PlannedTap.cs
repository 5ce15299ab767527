namespace Velmora.Game;

/// <summary>
/// One step of a way through a level: how long to wait at rest before tapping (beats of the level's clock;
/// negative: tap at once) and the zipper tapped.
/// </summary>
public readonly record struct PlannedTap(int WaitBeats, int Zipper);

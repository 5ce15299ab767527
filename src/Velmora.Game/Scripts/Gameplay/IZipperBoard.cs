using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// What a zipper needs from the board that runs the puzzle (the play controller implements it): the
/// tutorial, the move counter, the win and lose rules, and the end-of-move notice railings listen to.
/// </summary>
public interface IZipperBoard
{
    /// <summary>A tutorial sequence is running; the zipper ends it when its last entry has been played.</summary>
    bool isPlayTutorial { get; set; }

    /// <summary>The tutorial's pointing hand, a UI element inside the canvas.</summary>
    Transform? handTutorial { get; }

    /// <summary>The tutorial sequence: the zipper to tap next first (entries may repeat).</summary>
    List<ZipperController> zipperTuts { get; }

    /// <summary>Width and height of the UI canvas the hand lives in, in canvas units.</summary>
    Vector2 canvasSize { get; }

    /// <summary>The board camera, used to put the hand over a handle.</summary>
    Camera? cam { get; }

    /// <summary>Raised at the end of every zipper move.</summary>
    Action? OnDoneMoveBall { get; set; }

    /// <summary>Moves left.</summary>
    int TotalMoves { get; set; }

    /// <summary>Every zipper that still has its handle rests at the very end of its path.</summary>
    bool IsWin();

    void Win();

    /// <summary>Some zipper is moving.</summary>
    bool IsBallRunning();

    /// <summary>The stage is lost after <paramref name="delay"/> seconds of real time.</summary>
    void Lose(bool noMoreMove, float delay);

    /// <summary>Shows or hides the tutorial hint on the in-game screen.</summary>
    void DisplayTutorial(bool show, string text);
}

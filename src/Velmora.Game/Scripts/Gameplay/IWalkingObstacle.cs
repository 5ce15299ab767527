namespace Velmora.Game;

/// <summary>An obstacle that walks along its own path; a handle that runs into it sends it back to its start.</summary>
public interface IWalkingObstacle
{
    void Reset();
}

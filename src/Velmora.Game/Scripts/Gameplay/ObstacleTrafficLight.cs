using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A traffic light beside a zipper's path, cycling go, wait and stop for ever (12.5 seconds a round:
/// 7.5 green, 0.5 yellow, 4.5 red) with the phase word or the countdown on its text. While it shows red
/// its stop zone, a trigger across the path, halts any handle that runs in; the halted zipper waits for
/// green and then for the player's next tap. The cycle runs on game time, so a paused game holds it.
/// </summary>
public class ObstacleTrafficLight : Behaviour
{
    /// <summary>The tag of the stop zone's object, which handles react to.</summary>
    public const string StopZoneTag = HandleController.TrafficLightTag;

    public static readonly Color GoColor = new(0f, 1f, 0f, 1f);
    public static readonly Color WaitColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color StopColor = new(1f, 0f, 0f, 1f);

    public const float PhaseWordSeconds = 0.5f;
    public const float CountSeconds = 1f;
    public const int GreenCountFrom = 6;
    public const int RedCountFrom = 3;

    /// <summary>One full round of the cycle, in seconds.</summary>
    public const float CycleSeconds = 3 * PhaseWordSeconds + (GreenCountFrom + 1 + RedCountFrom + 1) * CountSeconds;

    /// <summary>The stop zone's trigger.</summary>
    public Collider? coll;

    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;

    /// <summary>Shows the phase word or the countdown.</summary>
    public TextMeshWorld? txt;

    /// <summary>The zone halts handles now (red).</summary>
    public bool isStopping => coll is not null && coll.enabled && coll.gameObject.activeInHierarchy;

    // When the current step ends, in game seconds. Steps are timed from one another's planned ends, so
    // the frames a wait overshoots by never add up and the light keeps its 12.5-second beat.
    private float _stepEnd;

    protected override void Start() => StartCoroutine(Cycle());

    private IEnumerator Cycle()
    {
        _stepEnd = world.Time.time;
        while (true)
        {
            Show("Go", GoColor, greenLight, stop: false);
            yield return Hold(PhaseWordSeconds);
            for (int n = GreenCountFrom; n >= 0; n--)
            {
                SetText(Count(n));
                yield return Hold(CountSeconds);
            }

            Show("Wait", WaitColor, yellowLight, stop: false);
            yield return Hold(PhaseWordSeconds);

            Show("Stop", StopColor, redLight, stop: true);
            yield return Hold(PhaseWordSeconds);
            for (int n = RedCountFrom; n >= 0; n--)
            {
                SetText(Count(n));
                yield return Hold(CountSeconds);
            }
        }
    }

    private WaitUntil Hold(float seconds)
    {
        _stepEnd += seconds;
        float end = _stepEnd - StepTolerance;
        return new WaitUntil(() => world.Time.time >= end);
    }

    // Game time adds up frame times in floats; a step due at 0.5 s must not slip a frame for a rounding.
    private const float StepTolerance = 1e-4f;

    private void Show(string word, Color color, GameObject? lamp, bool stop)
    {
        SetText(word);
        if (txt is not null) txt.color = color;
        foreach (var light in new[] { redLight, yellowLight, greenLight })
            light?.SetActive(light == lamp);
        SetStopZone(stop);
    }

    /// <summary>Switches the zone; going off, the collider goes first and then its object, the order halted handles wait in.</summary>
    private void SetStopZone(bool on)
    {
        if (coll is null) return;
        if (on)
        {
            coll.gameObject.SetActive(true);
            coll.enabled = true;
        }
        else
        {
            coll.enabled = false;
            coll.gameObject.SetActive(false);
        }
    }

    private void SetText(string value)
    {
        if (txt is not null) txt.text = value;
    }

    private static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

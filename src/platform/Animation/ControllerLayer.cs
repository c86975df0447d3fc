namespace Rideout.Platform;

/// <summary>
/// A layer of an animation controller: a small state machine whose pose replaces (or, when additive,
/// adds onto) the layers below it, on the bones of its mask, by its weight.
/// </summary>
public sealed class ControllerLayer
{
    private readonly List<ControllerState> states = new();
    private readonly List<StateTransition> transitions = new();

    internal ControllerLayer(string name, int index, int bones)
    {
        this.name = name;
        this.index = index;
        Pose = new Pose(bones);
        FadePose = new Pose(bones);
        Scratch = new Pose(bones);
    }

    public string name { get; }
    public int index { get; }

    /// <summary>Bones the layer moves (all when null).</summary>
    public bool[]? mask;
    public bool additive;
    public float weight = 1f;

    /// <summary>A float parameter the weight follows each step (-1: the weight stays as set).</summary>
    public int weightParameter = -1;

    public IReadOnlyList<ControllerState> States => states;
    public IReadOnlyList<StateTransition> Transitions => transitions;

    // Runtime: the state playing, the one fading out, their pass shares and the fade.
    internal int Current = -1, Previous = -1;
    internal float Phase, PreviousPhase, Fade, FadeDuration;
    internal readonly Pose Pose, FadePose, Scratch;

    public int CurrentState => Current;
    public string? CurrentStateName => Current >= 0 ? states[Current].name : null;
    public float NormalizedTime => Phase;
    public bool InTransition => Previous >= 0;

    public ControllerState AddState(string stateName, AnimationClip clip) => Add(stateName, clip, null);

    public ControllerState AddState(string stateName, BlendSpace1D blend) => Add(stateName, null, blend);

    /// <summary>A state that holds the bind pose (an upper-body layer at rest, say).</summary>
    public ControllerState AddEmptyState(string stateName) => Add(stateName, null, null);

    private ControllerState Add(string stateName, AnimationClip? clip, BlendSpace1D? blend)
    {
        var s = new ControllerState(stateName, states.Count, clip, blend);
        states.Add(s);
        if (Current < 0) Current = s.index;
        return s;
    }

    public StateTransition AddTransition(ControllerState? from, ControllerState to, TransitionTest test = TransitionTest.Always,
        int parameter = -1, float threshold = 0f, float duration = 0.2f, float exitTime = -1f)
    {
        var t = new StateTransition
        {
            from = from?.index ?? -1, to = to.index, test = test, parameter = parameter, threshold = threshold,
            duration = duration, exitTime = exitTime,
        };
        transitions.Add(t);
        return t;
    }

    public int IndexOf(string stateName) => states.FindIndex(s => s.name == stateName);

    /// <summary>A mask of the named bones of a rig.</summary>
    public static bool[] Mask(Rig rig, params int[] bones)
    {
        var m = new bool[rig.BoneCount];
        foreach (var b in bones)
            if ((uint)b < (uint)m.Length) m[b] = true;
        return m;
    }
}

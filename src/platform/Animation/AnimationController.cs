using System.Numerics;

namespace Rideout.Platform;

/// <summary>
/// Drives a rig: float, bool and trigger parameters that game code sets; layers of states (clips and
/// blends) that move between each other on those parameters with cross-fades and tell their hooks;
/// then an IK pass where components on the object set goal points for the hands and feet and the
/// limbs are bent onto them. Stepped by the engine after the every-frame calls, before the
/// after-frame calls. Everything is set up once; a step allocates nothing.
/// </summary>
public sealed class AnimationController : Behaviour
{
    private readonly List<ControllerLayer> layers = new();
    private readonly Dictionary<string, int> parameterIndex = new();
    private readonly List<string> parameterNames = new();
    private readonly List<bool> parameterIsTrigger = new();
    private float[] values = Array.Empty<float>();
    private readonly Vector3[] ikPositions = new Vector3[4];
    private readonly Quaternion[] ikRotations = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
    private readonly float[] ikPositionWeights = new float[4];
    private readonly float[] ikRotationWeights = new float[4];
    private IAnimatorIK[] ikListeners = Array.Empty<IAnimatorIK>();
    private Pose? result;

    /// <summary>The bones it drives; set before the controller first runs.</summary>
    public Rig? rig;

    /// <summary>Playback rate of every layer.</summary>
    public float speed = 1f;

    /// <summary>Whether the IK pass runs after the pose is set.</summary>
    public bool ikPass = true;

    public IReadOnlyList<ControllerLayer> Layers => layers;

    /// <summary>Animation steps taken so far.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// The scaled seconds the step being taken moves the pose on by: a frame's, or the frames' since
    /// the last step for a body posed every few frames (see <see cref="AnimationWorld"/>). IK
    /// listeners settle by it.
    /// </summary>
    public float StepTime { get; private set; }

    // The world's bookkeeping for bodies posed every few frames: this one's turn among them, and
    // the time and frames gone by since it was last posed.
    internal int PoseTurn;
    internal float WaitedTime;
    internal int WaitedFrames;

    // ---- parameters ----

    public int AddFloat(string parameterName, float value = 0f) => AddParameter(parameterName, value, false);
    public int AddBool(string parameterName, bool value = false) => AddParameter(parameterName, value ? 1f : 0f, false);
    public int AddTrigger(string parameterName) => AddParameter(parameterName, 0f, true);

    private int AddParameter(string parameterName, float value, bool trigger)
    {
        if (parameterIndex.ContainsKey(parameterName)) throw new ArgumentException($"The controller already has a parameter '{parameterName}'.", nameof(parameterName));
        parameterIndex[parameterName] = parameterNames.Count;
        parameterNames.Add(parameterName);
        parameterIsTrigger.Add(trigger);
        Array.Resize(ref values, parameterNames.Count);
        values[^1] = value;
        return parameterNames.Count - 1;
    }

    /// <summary>The index of a parameter by name, or -1.</summary>
    public int ParameterIndex(string parameterName) => parameterIndex.TryGetValue(parameterName, out var i) ? i : -1;

    public void SetFloat(int parameter, float value)
    {
        if ((uint)parameter < (uint)values.Length) values[parameter] = value;
    }

    public float GetFloat(int parameter) => (uint)parameter < (uint)values.Length ? values[parameter] : 0f;
    public void SetBool(int parameter, bool value) => SetFloat(parameter, value ? 1f : 0f);
    public bool GetBool(int parameter) => GetFloat(parameter) != 0f;

    /// <summary>Sets a trigger: it stays set until a transition uses it.</summary>
    public void SetTrigger(int parameter) => SetFloat(parameter, 1f);
    public void ResetTrigger(int parameter) => SetFloat(parameter, 0f);

    public void SetFloat(string parameterName, float value) => SetFloat(ParameterIndex(parameterName), value);
    public float GetFloat(string parameterName) => GetFloat(ParameterIndex(parameterName));
    public void SetBool(string parameterName, bool value) => SetBool(ParameterIndex(parameterName), value);
    public bool GetBool(string parameterName) => GetBool(ParameterIndex(parameterName));
    public void SetTrigger(string parameterName) => SetTrigger(ParameterIndex(parameterName));

    // ---- layers ----

    public ControllerLayer AddLayer(string layerName)
    {
        if (rig == null) throw new InvalidOperationException("Give the controller its rig before adding layers.");
        var layer = new ControllerLayer(layerName, layers.Count, rig.BoneCount);
        layers.Add(layer);
        // The pose is made with the body, so a body that wakes in the middle of a fight (a guard
        // of a later wave) makes nothing.
        if (result == null || result.Count != rig.BoneCount) result = new Pose(rig.BoneCount);
        FindIkListeners();
        return layer;
    }

    /// <summary>Goes straight to a state of a layer (no fade), telling the hooks.</summary>
    public void Play(int layerIndex, int stateIndex, float normalizedTime = 0f)
    {
        var layer = layers[layerIndex];
        if ((uint)stateIndex >= (uint)layer.States.Count) return;
        if (layer.Previous >= 0) Exit(layer, layer.Previous);
        if (layer.Current >= 0 && layer.Current != stateIndex) Exit(layer, layer.Current);
        var entering = layer.Current != stateIndex;
        layer.Previous = -1;
        layer.Current = stateIndex;
        layer.Phase = normalizedTime;
        if (entering) Enter(layer, stateIndex);
    }

    public void Play(int layerIndex, string stateName) => Play(layerIndex, layers[layerIndex].IndexOf(stateName));

    // ---- IK goals (each pass starts them at the animated limb ends; weights are kept until changed) ----

    public void SetIKPosition(IKGoal goal, Vector3 position) => ikPositions[(int)goal] = position;
    public void SetIKRotation(IKGoal goal, Quaternion rotation) => ikRotations[(int)goal] = rotation;
    public void SetIKPositionWeight(IKGoal goal, float weight) => ikPositionWeights[(int)goal] = MathX.Clamp01(weight);
    public void SetIKRotationWeight(IKGoal goal, float weight) => ikRotationWeights[(int)goal] = MathX.Clamp01(weight);
    public Vector3 GetIKPosition(IKGoal goal) => ikPositions[(int)goal];
    public Quaternion GetIKRotation(IKGoal goal) => ikRotations[(int)goal];
    public float GetIKPositionWeight(IKGoal goal) => ikPositionWeights[(int)goal];
    public float GetIKRotationWeight(IKGoal goal) => ikRotationWeights[(int)goal];

    // ---- life ----

    protected internal override void Start()
    {
        ikListeners = IkListeners();
        if (rig != null && (result == null || result.Count != rig.BoneCount)) result = new Pose(rig.BoneCount);
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].Current >= 0) Enter(layers[i], layers[i].Current);
    }

    internal override void OnLiveChanged(bool live) => Engine.Animation.Track(this, live);

    /// <summary>
    /// Looks for the components told after each IK pass now (a body builder calls this once its
    /// IK components are on), so its first frame, maybe in the middle of play, finds them unchanged.
    /// </summary>
    public void FindIkListeners() => ikListeners = IkListeners();

    /// <summary>
    /// The components of this object told after each IK pass: the ones found when the layers were
    /// added (with the body) when they are still the same, so a body that wakes in play makes nothing.
    /// </summary>
    private IAnimatorIK[] IkListeners()
    {
        var list = gameObject.ComponentList;
        var n = 0;
        var same = true;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is IAnimatorIK ik && !list[i].IsDestroyed)
            {
                same &= n < ikListeners.Length && ReferenceEquals(ikListeners[n], ik);
                n++;
            }
        if (same && n == ikListeners.Length) return ikListeners;
        if (n == 0) return Array.Empty<IAnimatorIK>();
        var found = new IAnimatorIK[n];
        n = 0;
        for (var i = 0; i < list.Count; i++) if (list[i] is IAnimatorIK ik && !list[i].IsDestroyed) found[n++] = ik;
        return found;
    }

    protected internal override void OnDisable()
    {
        foreach (var layer in layers)
        {
            if (layer.Current < 0) continue;
            var hooks = layer.States[layer.Current].hooks;
            for (var h = 0; h < hooks.Count; h++) Safe(hooks[h], layer.index, HookCall.MachineExit);
        }
    }

    /// <summary>One animation step of <paramref name="dt"/> scaled seconds: states, pose, IK.</summary>
    internal void StepAnimation(float dt)
    {
        if (rig == null || result == null || !Started) return;
        Steps++;
        StepTime = dt;
        dt *= speed;
        result.Reset();
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer.weightParameter >= 0) layer.weight = MathX.Clamp01(GetFloat(layer.weightParameter));
            Advance(layer, dt);
            // A layer that adds nothing this frame (no weight, or resting in an empty state) is not posed.
            if (layer.weight <= 0f || (layer.Previous < 0 && layer.Current >= 0 && layer.States[layer.Current].IsEmpty)) continue;
            Evaluate(layer);
            if (layer.additive) result.AddOnTop(layer.Pose, layer.weight, layer.mask);
            else result.BlendToward(layer.Pose, layer.weight, layer.mask);
        }
        Apply(result);
        if (ikPass) RunIK();
    }

    private void Advance(ControllerLayer layer, float dt)
    {
        if (layer.Current < 0) return;
        if (layer.Previous >= 0)
        {
            layer.PreviousPhase = Move(layer.States[layer.Previous], layer.PreviousPhase, dt);
            layer.Fade += layer.FadeDuration > 0f ? dt / layer.FadeDuration : 1f;
            if (layer.Fade >= 1f)
            {
                var left = layer.Previous;
                layer.Previous = -1;
                Exit(layer, left);
            }
        }
        layer.Phase = Move(layer.States[layer.Current], layer.Phase, dt);
        if (layer.Previous >= 0) return;
        var transitions = layer.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.to == layer.Current || (t.from >= 0 && t.from != layer.Current)) continue;
            if (t.exitTime >= 0f && layer.Phase < t.exitTime) continue;
            if (!Holds(t)) continue;
            if (t.test == TransitionTest.Trigger) ResetTrigger(t.parameter);
            layer.Previous = layer.Current;
            layer.PreviousPhase = layer.Phase;
            layer.Current = t.to;
            layer.Phase = 0f;
            layer.Fade = 0f;
            layer.FadeDuration = t.duration;
            Enter(layer, t.to);
            if (t.duration <= 0f)
            {
                var left = layer.Previous;
                layer.Previous = -1;
                Exit(layer, left);
            }
            break;
        }
    }

    private bool Holds(StateTransition t) => t.test switch
    {
        TransitionTest.Always => true,
        TransitionTest.IsTrue or TransitionTest.Trigger => GetFloat(t.parameter) != 0f,
        TransitionTest.IsFalse => GetFloat(t.parameter) == 0f,
        TransitionTest.Greater => GetFloat(t.parameter) > t.threshold,
        TransitionTest.Less => GetFloat(t.parameter) < t.threshold,
        _ => false,
    };

    /// <summary>The share of the pass after <paramref name="dt"/> more seconds: looping states wrap, others stop at the end.</summary>
    private float Move(ControllerState s, float phase, float dt)
    {
        var ground = s.groundSpeedParameter >= 0 ? GetFloat(s.groundSpeedParameter) : 0f;
        float rate;
        if (s.blend != null) rate = s.blend.PassesPerSecond(GetFloat(s.blend.parameter), ground);
        else if (s.clip != null) rate = s.groundSpeedParameter >= 0 ? s.clip.PassesPerSecond(ground) : 1f / s.clip.length;
        else return 0f;
        phase += dt * rate * s.speed;
        if (s.Loops) phase -= MathF.Floor(phase);
        else if (phase > 1f) phase = 1f;
        return phase;
    }

    private void Evaluate(ControllerLayer layer)
    {
        layer.Pose.Reset();
        if (layer.Current < 0) return;
        Sample(layer, layer.States[layer.Current], layer.Phase, layer.Pose);
        if (layer.Previous < 0) return;
        layer.FadePose.Reset();
        Sample(layer, layer.States[layer.Previous], layer.PreviousPhase, layer.FadePose);
        // Start from the state fading out and move toward the new one by the fade.
        layer.FadePose.BlendToward(layer.Pose, layer.Fade);
        layer.Pose.CopyFrom(layer.FadePose);
    }

    private void Sample(ControllerLayer layer, ControllerState s, float phase, Pose into)
    {
        if (s.clip != null)
        {
            s.clip.Sample(phase, into);
            return;
        }
        if (s.blend == null || s.blend.Count == 0) return;
        s.blend.Pick(GetFloat(s.blend.parameter), out var a, out var b, out var w);
        s.blend.Clip(a).Sample(phase, into);
        if (b == a || w <= 0f) return;
        layer.Scratch.Reset();
        s.blend.Clip(b).Sample(phase, layer.Scratch);
        into.BlendToward(layer.Scratch, w);
    }

    /// <summary>Sets each bone from the pose; a bone already where the pose puts it is left alone.</summary>
    private void Apply(Pose pose)
    {
        var r = rig!;
        for (var i = 0; i < pose.Count; i++)
        {
            var bone = r.Bone(i);
            var rotation = r.BindRotation(i) * pose.Rotations[i];
            var position = r.BindPosition(i) + pose.Offsets[i];
            if (bone.LocalRotation != rotation) bone.LocalRotation = rotation;
            if (bone.LocalPosition != position) bone.LocalPosition = position;
        }
    }

    private void RunIK()
    {
        var r = rig!;
        // Each pass starts with every goal where the animation put its limb's end, so a listener
        // that raises a weight without placing the goal holds the limb as it is animated.
        for (var g = 0; g < 4; g++)
        {
            if (!r.HasLimb((IKGoal)g)) continue;
            var end = r.Bone(r.LimbOf((IKGoal)g).End);
            ikPositions[g] = end.Position;
            ikRotations[g] = end.Rotation;
        }
        for (var i = 0; i < ikListeners.Length; i++)
        {
            try { ikListeners[i].OnAnimatorIK(0); }
            catch (Exception e) { Engine.Log.Exception(e, ToString()); }
        }
        for (var g = 0; g < 4; g++)
        {
            var goal = (IKGoal)g;
            if (!r.HasLimb(goal)) continue;
            var limb = r.LimbOf(goal);
            var end = r.Bone(limb.End);
            // A goal left where the animation put the limb's end needs no bending.
            if (ikPositionWeights[g] > 0f && ikPositions[g] != end.Position)
                TwoBoneIK.Solve(r.Bone(limb.Upper), r.Bone(limb.Lower), end, ikPositions[g], r.root.TransformDirection(limb.BendHint), ikPositionWeights[g]);
            if (ikRotationWeights[g] > 0f && ikRotations[g] != end.Rotation)
                end.Rotation = ikRotationWeights[g] >= 1f ? ikRotations[g] : Quaternion.Slerp(end.Rotation, ikRotations[g], ikRotationWeights[g]);
        }
    }

    private enum HookCall { Enter, Exit, MachineExit }

    private void Enter(ControllerLayer layer, int state)
    {
        var hooks = layer.States[state].hooks;
        for (var h = 0; h < hooks.Count; h++) Safe(hooks[h], layer.index, HookCall.Enter);
    }

    private void Exit(ControllerLayer layer, int state)
    {
        var hooks = layer.States[state].hooks;
        for (var h = 0; h < hooks.Count; h++) Safe(hooks[h], layer.index, HookCall.Exit);
    }

    private void Safe(AnimationStateHook hook, int layerIndex, HookCall call)
    {
        try
        {
            switch (call)
            {
                case HookCall.Enter: hook.OnStateEnter(this, layerIndex); break;
                case HookCall.Exit: hook.OnStateExit(this, layerIndex); break;
                default: hook.OnStateMachineExit(this, layerIndex); break;
            }
        }
        catch (Exception e) { Engine.Log.Exception(e, ToString()); }
    }
}

namespace Rideout.Platform;

/// <summary>
/// A small stand-in for an animation state machine: named states, parameters that scenes set, and
/// transitions on parameters. Scenes configure it; game code plays states and sets parameters.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, AnimState> states = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly HashSet<string> triggers = new();
    private readonly List<(string? From, string To, Func<Animator, bool> When)> transitions = new();
    private float stateTime;

    public float speed = 1f;

    /// <summary>Runs in real time, so it moves while the game is paused (menus, dialogs).</summary>
    public bool unscaledTime;

    /// <summary>The state entered when the animator first runs.</summary>
    public string? defaultState;

    public string? CurrentState { get; private set; }
    public float NormalizedTime { get; private set; }

    /// <summary>Recent state and parameter changes (the last few thousand), for tests and the developer overlay.</summary>
    public List<string> History { get; } = new();

    // A parameter set every frame must not grow the history for as long as the game runs.
    private void Note(string change)
    {
        if (History.Count >= 4000) History.RemoveRange(0, 2000);
        History.Add(change);
    }

    public AnimState AddState(string stateName, float length = 1f, bool loop = false, Action<SceneObject, float>? apply = null)
    {
        var s = new AnimState(stateName) { length = length, loop = loop, apply = apply };
        states[stateName] = s;
        return s;
    }

    /// <summary>Moves from a state (or from any, with null) to another when the condition holds.</summary>
    public void AddTransition(string? from, string to, Func<Animator, bool> when) => transitions.Add((from, to, when));

    /// <summary>Moves to <paramref name="to"/> when the bool parameter becomes the given value.</summary>
    public void OnBool(string parameter, bool value, string to, string? from = null) =>
        AddTransition(from, to, a => a.GetBool(parameter) == value);

    public bool HasState(string stateName) => states.ContainsKey(stateName);

    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        CurrentState = stateName;
        stateTime = 0f;
        NormalizedTime = normalizedTime;
        Note("Play " + stateName);
        if (states.TryGetValue(stateName, out var s)) s.apply?.Invoke(gameObject, normalizedTime);
    }

    public void SetBool(string parameter, bool value)
    {
        bools[parameter] = value;
        Note($"{parameter}={value}");
    }

    public bool GetBool(string parameter) => bools.TryGetValue(parameter, out var v) && v;

    public void SetFloat(string parameter, float value) => floats[parameter] = value;
    public float GetFloat(string parameter) => floats.TryGetValue(parameter, out var v) ? v : 0f;
    public void SetInteger(string parameter, int value) => floats[parameter] = value;
    public int GetInteger(string parameter) => (int)GetFloat(parameter);

    public void SetTrigger(string parameter)
    {
        triggers.Add(parameter);
        Note(parameter + "!");
    }

    public void ResetTrigger(string parameter) => triggers.Remove(parameter);

    /// <summary>True while the trigger waits to be used by a transition; reading it uses it.</summary>
    public bool ConsumeTrigger(string parameter) => triggers.Remove(parameter);

    protected internal override void Start()
    {
        if (CurrentState == null && defaultState != null) Play(defaultState);
    }

    protected internal override void Update()
    {
        foreach (var (from, to, when) in transitions)
        {
            if (to == CurrentState || (from != null && from != CurrentState) || !when(this)) continue;
            Play(to);
            break;
        }
        if (CurrentState == null || !states.TryGetValue(CurrentState, out var s) || s.length <= 0f) return;
        stateTime += (unscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * speed;
        var n = stateTime / s.length;
        if (s.loop) n -= MathF.Floor(n);
        else if (n >= 1f)
        {
            n = 1f;
            if (s.next != null)
            {
                s.apply?.Invoke(gameObject, 1f);
                Play(s.next);
                return;
            }
        }
        NormalizedTime = n;
        s.apply?.Invoke(gameObject, n);
    }
}

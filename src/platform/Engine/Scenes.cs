namespace Rideout.Platform;

/// <summary>The scenes registered in build order, loads by name or index, and objects that survive a load.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string Name, Action<Engine> Build)> scenes = new();
    private int pending = -1;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Name of the scene that was loaded last; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;
    public int Count => scenes.Count;
    public int LoadCount { get; private set; }

    /// <summary>Raised after a scene's objects were created and woken, before any of them first runs.</summary>
    public event Action<string, int>? Loaded;

    /// <summary>Adds a scene at the end of the build order; its builder creates the scene's objects (scenes are code).</summary>
    public void Register(string name, Action<Engine> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"A scene named '{name}' is registered already.");
        scenes.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int index) => scenes[index].Name;

    /// <summary>Asks for a scene; it loads at the start of the next frame.</summary>
    public void Load(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            engine.Log.Line($"Scene '{name}' couldn't be loaded because it is not in the build order.");
            return;
        }
        pending = i;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            engine.Log.Line($"Scene with build index {index} couldn't be loaded because it is not in the build order.");
            return;
        }
        pending = index;
    }

    public bool LoadPending => pending >= 0;

    internal void KeepOnLoad(SceneObject o)
    {
        var root = o.transform.root.gameObject;
        root.SurvivesLoad = true;
    }

    /// <summary>Loads the scene asked for, if any: every object but the survivors goes first.</summary>
    internal void ProcessPending()
    {
        if (pending < 0) return;
        var index = pending;
        pending = -1;
        engine.UnloadSceneObjects();
        engine.Render.Settings.Reset();
        var (name, build) = scenes[index];
        ActiveSceneName = name;
        ActiveSceneIndex = index;
        LoadCount++;
        engine.Log.Line($"Scene \"{name}\" loaded");
        using (engine.Batch())
            build(engine);
        engine.ReserveForScene();
        // The walkable grids are measured now, while the scene loads, not in the middle of play.
        engine.Physics.MeasureGrids();
        Loaded?.Invoke(name, index);
    }
}

/// <summary>Scene loading in the game's vocabulary, on the current engine.</summary>
public static class Scenes
{
    public static void LoadScene(string name) => Engine.Current.Scenes.Load(name);
    public static void LoadScene(int index) => Engine.Current.Scenes.Load(index);
    public static string ActiveSceneName => Engine.Current.Scenes.ActiveSceneName;
}

using System.Collections;
using VelaEngine.Logging;

namespace VelaEngine.Core;

/// <summary>A scene being built in the background.</summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator? build;
    private int steps;
    private bool built;

    internal SceneLoadOperation(Scene scene, IEnumerator? build)
    {
        Scene = scene;
        this.build = build;
        built = build == null;
    }

    public Scene Scene { get; }

    /// <summary>When false the scene is built but not switched to.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0..0.9 while building or held, 1 once switched.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    public event Action<SceneLoadOperation>? Completed;

    /// <summary>Runs one step of the builder; true once the whole scene is built.</summary>
    internal bool Step()
    {
        if (!built)
        {
            steps++;
            try
            {
                built = !build!.MoveNext();
            }
            catch (Exception e)
            {
                // A failing builder must not take the frame loop down; switch to what was built.
                Log.Error($"Building scene '{Scene.Name}' failed: {e}");
                built = true;
            }

            // The builder's step count is unknown; approach 0.9 asymptotically.
            Progress = built ? 0.9f : 0.9f * (1f - 1f / (1f + steps * 0.25f));
        }
        else
        {
            Progress = 0.9f;
        }

        return built;
    }

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}

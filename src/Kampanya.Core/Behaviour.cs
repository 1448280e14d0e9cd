using System.Collections;

namespace Kampanya.Core;

/// <summary>A component with a lifecycle: Awake, OnEnable, Start, Update, OnDisable, OnDestroy.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            var was = IsActiveAndEnabled;
            _enabled = value;
            if (was != IsActiveAndEnabled && Awoken)
            {
                if (IsActiveAndEnabled)
                {
                    OnEnable();
                }
                else
                {
                    OnDisable();
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }

    // Shortcuts into the running game, so controllers read like the rules they implement.
    protected IPreferenceStore Prefs => Game.Prefs;
    protected GameTime Time => Game.Time;
    protected SceneManager Scenes => Game.Scenes;
    protected GameRandom Random => Game.Random;
    protected DebugLog Log => Game.Log;
    protected InputState Input => Game.Input;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    public Routine StartCoroutine(IEnumerator routine) => Game.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine != null)
        {
            Game.Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => Game.Routines.StopAll(this);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => Game.Routines.AddSchedule(this, action, delay, -1f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float rate) => Game.Routines.AddSchedule(this, action, delay, rate);

    public void CancelInvoke() => Game.Routines.CancelSchedules(this);
}

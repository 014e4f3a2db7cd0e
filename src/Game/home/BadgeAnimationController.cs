using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Shell;

namespace CritterPairs.Game.Home;

/// <summary>
/// Drives a badge's animation states on the badge's first child. The dance replays at the end of each cycle
/// (<see cref="OnDanceAnimationDone"/>, called by the clip) until "congratsmusiccompleted" lets the cycle under way end.
/// </summary>
public sealed class BadgeAnimationController : Component
{
    public const string WiggleState = "BadgeWiggle";
    public const string DanceState = "BadgeDance";
    public const string RewardState = "BadgeReward";

    internal Animator? anim;
    internal bool keepDancing;

    private readonly EventListener onFinishDance;

    public BadgeAnimationController() => onFinishDance = OnFinishDance;

    /// <summary>Whether a finished dance cycle starts again.</summary>
    public bool KeepDancing => keepDancing;

    public Animator? Anim => anim;

    protected override void Awake()
    {
        keepDancing = false;
        anim = GetComponent<Animator>();
        EventManager.StartListening("congratsmusiccompleted", onFinishDance);
    }

    public void Dance()
    {
        keepDancing = true;
        anim?.Play(DanceState);
    }

    public void Reward() => anim?.Play(RewardState);

    public void Wiggle() => anim?.Play(WiggleState);

    /// <summary>Called by the dance clip at its end: another cycle while the music plays.</summary>
    public void OnDanceAnimationDone()
    {
        if (keepDancing)
        {
            anim?.Play(DanceState);
        }
    }

    /// <summary>"congratsmusiccompleted": the cycle under way is the last.</summary>
    public void OnFinishDance(EventMessage message) => keepDancing = false;

    /// <summary>A target for clip events; it has nothing to do.</summary>
    public void ResetDanceCounter()
    {
    }
}

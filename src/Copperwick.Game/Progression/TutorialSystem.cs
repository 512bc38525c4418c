using Copperwick.Engine.Animation;
using Copperwick.Engine.Core;

namespace Copperwick.Game.Progression;

/// <summary>Keeps its animator's "tutorial" parameter at its own step counter, which only <see cref="StartTutorial"/> moves.</summary>
public sealed class TutorialSystem : Component
{
    public const string PARAMETER = "tutorial";

    public static int tutorialPoints;

    public Animator? anim;

    public static void ResetStatics() => tutorialPoints = 0;

    public static void StartTutorial()
    {
        tutorialPoints = 0;
        Log.Info("SpawnedTutorial");
    }

    public override void Awake() => anim ??= GetComponent<Animator>();

    public override void Update()
    {
        if (anim != null && anim.GetInteger(PARAMETER) != tutorialPoints) anim.SetInteger(PARAMETER, tutorialPoints);
    }
}

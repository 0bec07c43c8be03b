namespace Morvath.Game.Economy.Tutorial;

/// <summary>The tutorial's mediator: the manager talks to the screens itself, so it has nothing to carry.</summary>
public sealed class TutorialMediator
{
}

// Game behaviours keep class-wide instances and static events per thread, and every test starts
// with none of them (GameStatics), so game tests run side by side.
[assembly: BlastIsles.Game.Tests.FreshGameStatics]

using System.Runtime.CompilerServices;

// The core's tests drive the random sources through internal seams.
[assembly: InternalsVisibleTo("Morvath.Game.Tests")]
[assembly: InternalsVisibleTo("Morvath.Bench")]

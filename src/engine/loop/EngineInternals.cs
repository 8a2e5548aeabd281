using System.Runtime.CompilerServices;

// The shared test engine resets what tests touch; the engine's own tests reach the loop's seams.
[assembly: InternalsVisibleTo("Zorvik.TestSupport")]
[assembly: InternalsVisibleTo("Veyra.Engine.Tests")]

using System.Runtime.CompilerServices;

// The socket kit's benchmarks feed the record loop directly.
[assembly: InternalsVisibleTo("Swingcord.Bench.Net")]

using Xunit;

namespace CarClash.Engine.Tests;

// The facade and the debug log are process-wide, so these tests must not run alongside others that use them.
[CollectionDefinition(nameof(PrefsCollection), DisableParallelization = true)]
public sealed class PrefsCollection;

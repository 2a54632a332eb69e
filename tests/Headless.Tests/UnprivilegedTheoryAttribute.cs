using Xunit;

namespace Headless.Tests
{
    /// <summary>A table of cases that rests on file modes; skipped with the reason where they cannot be tried.</summary>
    public sealed class UnprivilegedTheoryAttribute : TheoryAttribute
    {
        public UnprivilegedTheoryAttribute()
        {
            string? why = ProcessRun.UnprivilegedProblem();
            if (why is not null) Skip = why;
        }
    }
}

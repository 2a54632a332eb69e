using Xunit;

// A host is the process's current one, and the window tests share one display: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

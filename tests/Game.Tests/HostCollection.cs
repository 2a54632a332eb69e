using Xunit;

// A host is the process's current one: test classes that start hosts run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Each test's host is its own, found through the test's own execution context, so the test classes run side by side,
// as many at once as the machine has cores; the long-running ones start first (LongRunning.cs). A test that changes
// what the whole process shares joins ProcessWide.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]

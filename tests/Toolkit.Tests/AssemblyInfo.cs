// The engine keeps one world per process, so tests of a project run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

// The engine keeps one current runtime per process; tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

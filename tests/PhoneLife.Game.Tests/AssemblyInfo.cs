// The engine keeps one current runtime per process (docs/architecture.md, "State of the running game"); tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

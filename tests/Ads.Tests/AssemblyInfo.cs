// The engine keeps one current host per process and the ad package keeps process-wide state
// (the manager instance, the preference store), so the tests of this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

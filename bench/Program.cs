using BenchmarkDotNet.Running;

// With no arguments every benchmark runs; otherwise BenchmarkDotNet's own options apply (`--filter '*Step*'`,
// `--job short` for a quick pass).
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);

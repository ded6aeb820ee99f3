/*
 * Lets the command-line arguments choose which of this assembly's benchmarks run.
 */
using BenchmarkDotNet.Running;
using Verbloom.Benchmarks;

BenchmarkSwitcher.FromAssembly(typeof(DragFrameBenchmark).Assembly).Run(args);

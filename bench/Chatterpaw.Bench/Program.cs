using BenchmarkDotNet.Running;
using Chatterpaw.Bench;

if (args is ["fireworks-memory"])
    FireworksMemory.Run(Console.Out);
else
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

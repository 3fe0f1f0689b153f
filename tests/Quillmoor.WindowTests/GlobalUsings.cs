global using Quillmoor.WindowTests.Harness;
global using Quillmoor.WindowTests.Kill;
global using Quillmoor.WindowTests;

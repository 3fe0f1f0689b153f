global using Quillmoor.Desktop.Devices.Cameras;
global using Quillmoor.Desktop.Devices.Fonts;
global using Quillmoor.Desktop.Devices.Gallery;
global using Quillmoor.Desktop.Devices.Host;
global using Quillmoor.Desktop.Win32;
global using Quillmoor.Desktop.Window;
global using Quillmoor.Desktop;

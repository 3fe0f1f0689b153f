global using Quillmoor.Catalogue;
global using Quillmoor.Coloring;
global using Quillmoor.Menu;
global using Quillmoor.Pictures;
global using Quillmoor.SceneData;
global using Quillmoor.Services;
global using Quillmoor.Share;
global using Quillmoor;

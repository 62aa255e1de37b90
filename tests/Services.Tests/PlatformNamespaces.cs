// The platform's namespaces follow its folders; this project sees these of them everywhere.
global using Aerovinth.Runtime.Hosting;
global using Aerovinth.Runtime.Input;
global using Aerovinth.Runtime.Logging;
global using Aerovinth.Runtime.Rendering;
global using Aerovinth.Runtime.Scene;
global using Aerovinth.Runtime.UI;
global using Aerovinth.Services.Ads;
global using Aerovinth.Services.Analytics;
global using Aerovinth.Services.Firebase;
global using Aerovinth.Services.Overlay;
global using Aerovinth.Services.Remote;
global using Aerovinth.Services.Store;
global using Aerovinth.Services.Video;

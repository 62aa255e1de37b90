// The platform's namespaces follow its folders; this project sees these of them everywhere.
global using Aerovinth.Runtime.Animation;
global using Aerovinth.Runtime.Effects;
global using Aerovinth.Runtime.Hosting;
global using Aerovinth.Runtime.MathUtil;
global using Aerovinth.Runtime.Physics;
global using Aerovinth.Runtime.Scene;
global using Aerovinth.Runtime.Time;
global using Aerovinth.Runtime.Tweens;
global using Aerovinth.Runtime.UI;
